using Quest;
using SharkArena.Game;
using Timer = SharkArena.Game.Timer;

namespace SharkArena.Tests;

/// <summary>
/// The game's static singletons that small fixtures point at their own scene, as they stood. A fixture takes
/// them when it starts and puts them back when it is disposed, so what one test set never answers for the next.
/// </summary>
sealed record Singletons(
    orla.GameManager? Game,
    Timer? Timer,
    UiManager? Ui,
    KillCount? Kills,
    CoinManager? Coins,
    PointGenerator? Points,
    VisualRotator? Rotator,
    Delvo_QuestManager? Quests,
    CameraController? Camera)
{
    public static Singletons Now() => new(orla.GameManager.Instance, Timer.Instance, UiManager.Instance, KillCount.Instance,
        CoinManager.Instance, PointGenerator.Instance, VisualRotator.Instance, Delvo_QuestManager.Instance, CameraController.Instance);

    public void Restore()
    {
        orla.GameManager.Instance = Game;
        Timer.Instance = Timer;
        UiManager.Instance = Ui;
        KillCount.Instance = Kills;
        CoinManager.Instance = Coins;
        PointGenerator.Instance = Points;
        VisualRotator.Instance = Rotator;
        Delvo_QuestManager.Instance = Quests;
        CameraController.Instance = Camera;
    }
}
