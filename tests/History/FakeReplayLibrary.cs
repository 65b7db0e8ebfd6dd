using SharkArena.Game.Replay;

namespace SharkArena.Tests.History;

/// <summary>A replay library that keeps the names it is told it has and notes what it was asked to play.</summary>
sealed class FakeReplayLibrary : IReplayLibrary
{
    public string? CurrentMatchReplay { get; set; }
    public HashSet<string> Kept { get; } = new();
    public List<string> Watched { get; } = new();

    public bool Has(string name) => Kept.Contains(name);
    public void Watch(string name) => Watched.Add(name);
}
