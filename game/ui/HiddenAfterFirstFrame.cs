namespace SharkArena.Game;

/// <summary>Keeps a panel shown through the scene's first frame, so the components on it register and set
/// themselves up as the scene starts, then hides it before anything is drawn.</summary>
public sealed class HiddenAfterFirstFrame : Behaviour
{
    protected override void LateUpdate()
    {
        enabled = false;
        gameObject.SetActive(false);
    }
}
