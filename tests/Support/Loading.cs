using QVR;

namespace SharkArena.Tests.Support;

static class Loading
{
    /// <summary>Finish the loading panel at once, as a fetch answering right away would, and step until it has
    /// closed: the home screen is then live, as a player first gets it.</summary>
    public static void FinishLoading(this HeadlessHost host)
    {
        var loader = GameLoader.Instance ?? throw new InvalidOperationException("the scene has no loader");
        host.Within(loader.OnLoadingCompleted);
        host.RunUntil(() => !GameLoader.Covers(host.Engine), 1f);
    }
}
