using SharkArena.Game;

namespace SharkArena.Lab;

/// <summary>
/// The behaviours whose every-frame work only moves or tints what a player looks at: a lab match draws nothing, so
/// their Update and LateUpdate are not run (their Awake and Start are, so every random stream draws as in the game).
/// None of them writes anything a rule, a pilot or the record reads; a seeded lab match and the same seed played
/// with them give the same record.
/// </summary>
static class UnseenBehaviours
{
    public static readonly Type[] Types =
    [
        typeof(SharkAnimation), // tail, jaw and body sway of the model
        typeof(FastSwimAnim), // a swimmer's animation speed
        typeof(LookAtCamera), // a prey's panic icon turned to the camera
        typeof(RaySplashRotator), // light shafts and caustics
        typeof(Rotator), // lamps
        typeof(AnimateProjector), // caustic frames
        typeof(CrownFloat), // the leader's crown bobbing
        typeof(OffScreenIndicator), // arrows at the screen's edge
        typeof(DangerLabelTint), // the rivals' label colours (the casual pilot asks the danger rule itself)
        typeof(LabelFollower), // labels over the sharks
        typeof(CoinBalanceLabel), // the coin count's text
    ];
}
