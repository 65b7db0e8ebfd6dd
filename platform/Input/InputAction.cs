namespace SharkArena.Platform;

/// <summary>The named things a player does with keys and pad buttons. The match's actions (steer, boost, pause) and
/// the menus' (confirm, back) are two groups: within a group no key or button does two things.</summary>
public enum InputAction { SteerUp, SteerDown, SteerLeft, SteerRight, Boost, Pause, Confirm, Back }
