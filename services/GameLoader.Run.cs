namespace QVR;

public sealed partial class GameLoader
{
    /// <summary>What the loader keeps for a whole run, in the engine's run state: it outlives every scene the
    /// engine loads and goes with the engine, so each test's host starts a fresh run.</summary>
    sealed class Run
    {
        public bool loadCompleted;

        public static Run For(Engine e) => e.Run.GetOrAdd<Run>();
    }

    readonly string?[] captions = new string?[4 * 101];

    /// <summary>"Loading.. 30%": caption <paramref name="index"/>, a space and the whole percentage. Each text is
    /// made once per loader.</summary>
    string Caption(int index, float fill)
    {
        int percent = Math.Clamp((int)(fill * 100f), 0, 100);
        int slot = index * 101 + percent;
        return captions[slot] ??= texts[index] + " " + percent + "%";
    }
}
