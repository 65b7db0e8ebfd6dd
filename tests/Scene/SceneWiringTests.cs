using System.Collections;
using System.Reflection;
using SharkArena.Game;
using SharkArena.Platform;
using SharkArena.Tests.Match;

namespace SharkArena.Tests.Scene;

/// <summary>The real arena scene leaves no reference empty that a component of the game reads: every public field
/// of a game or service behaviour that holds a scene object, a transform, a component or a list of them is set,
/// except the few listed below, each with the reason it may be empty.</summary>
public sealed class SceneWiringTests
{
    /// <summary>The moments the scene is looked at, in the order a player meets them; an allowed-empty field must be
    /// filled from its moment on.</summary>
    enum Until
    {
        /// <summary>The home screen as the scene loads.</summary>
        Home,
        /// <summary>Filled at PLAY or by the match (the player's shark exists only then).</summary>
        Play,
        /// <summary>Filled when the results panel shows.</summary>
        Results,
        /// <summary>Empty by design wherever it is looked at.</summary>
        Never,
    }

    sealed record Allowed(Type Type, string Field, Until Until, Func<Component, bool>? When = null);

    static readonly Allowed[] AllowedEmpty =
    [
        // The results panel finds its buttons by their child names each time it is shown.
        new(typeof(GameOver), nameof(GameOver.RewardMultiple), Until.Results),
        new(typeof(GameOver), nameof(GameOver.btnRewardMultiple), Until.Results),
        new(typeof(GameOver), nameof(GameOver.btnCollect), Until.Results),
        new(typeof(GameOver), nameof(GameOver.noThanks), Until.Results),
        new(typeof(GameOver), nameof(GameOver.noThanksButton), Until.Results),
        // The multiplier's own label is optional; the results card shows the amount only.
        new(typeof(RewardMultiply), nameof(RewardMultiply.coinMultiplierText), Until.Never),
        // The player's shark is made at PLAY and handed to the camera and the match.
        new(typeof(CameraController), nameof(CameraController.playerController), Until.Play),
        new(typeof(orla.GameManager), nameof(orla.GameManager.Player), Until.Play),
        // Only the player's shark has the score pop, the level-up banner and the camera; bots have none.
        new(typeof(PlayerController), nameof(PlayerController.ScoreIndicator), Until.Never, IsBot),
        new(typeof(PlayerController), nameof(PlayerController.LevelUp), Until.Never, IsBot),
        new(typeof(PlayerController), nameof(PlayerController.cameraController), Until.Never, IsBot),
        // The display shark on the home screen is no controlled shark; a controlled one plays its controller's animation.
        new(typeof(SharkAnimation), nameof(SharkAnimation.controller), Until.Never, c => c.gameObject.GetComponentInParent<PlayerController>() == null),
        new(typeof(SharkAnimation), nameof(SharkAnimation.animator), Until.Never, c => ((SharkAnimation)c).controller != null),
        // A prey's panic icon, trail and swim speeder are optional; the trail is the surfers', the speeder the
        // swimmers', the animation controller the fat lady's, and those must be there.
        new(typeof(NPC), nameof(NPC.PanicUI), Until.Never),
        new(typeof(NPC), nameof(NPC.PanicTrail), Until.Never, c => ((NPC)c).type != NPC.VictimType.Surfer),
        new(typeof(NPC), nameof(NPC.fastSwimAnim), Until.Never, c => ((NPC)c).type != NPC.VictimType.Swimmer),
        new(typeof(NPC), nameof(NPC.anim), Until.Never, c => ((NPC)c).type != NPC.VictimType.FatLady),
        // The panic icon finds the camera when it is first shown.
        new(typeof(LookAtCamera), nameof(LookAtCamera.camera1), Until.Never, c => !c.gameObject.activeInHierarchy),
        // Police boats throw no swimmers overboard (small boats do).
        new(typeof(Boat), nameof(Boat.swimmer1), Until.Never, c => ((Boat)c).boatType == Boat.BoatType.PoliceBoat),
        new(typeof(Boat), nameof(Boat.swimmer2), Until.Never, c => ((Boat)c).boatType == Boat.BoatType.PoliceBoat),
        // A gunner zone's target is the last shark that entered it, its missile the last one fired.
        new(typeof(StartFiring), nameof(StartFiring.target), Until.Never),
        new(typeof(StartFiring), nameof(StartFiring.RocketInstance), Until.Never),
        // A board finds its leaderboard each time it is switched on; the final ranking is off until the results.
        new(typeof(LeaderboardUI), nameof(LeaderboardUI.leaderboard), Until.Never, c => !c.gameObject.activeInHierarchy),
        new(typeof(LeaderboardUI), nameof(LeaderboardUI.leaderboard), Until.Play),
        // Filled while the game runs: the candidates of a purchase, the tiles of an opened board, the progress bars
        // gathered when the results of a won regular match first show them.
        new(typeof(ShopPanelUpgrade), nameof(ShopPanelUpgrade.tempAllBallItem), Until.Never),
        new(typeof(RandomRewardPanelManager), nameof(RandomRewardPanelManager.itemBtn), Until.Never),
        new(typeof(MapProgression), nameof(MapProgression.progressFillBars), Until.Results),
        // A shared roll-up takes its flight, icon and counter from the panel that plays it, at each payout.
        new(typeof(CoinRollUp), nameof(CoinRollUp.CoinFly), Until.Never, c => c.gameObject.GetComponent<QVR.AdViewButtonBehaviour>() != null),
        new(typeof(CoinRollUp), nameof(CoinRollUp.CoinImage), Until.Never, c => c.gameObject.GetComponent<QVR.AdViewButtonBehaviour>() != null),
        new(typeof(CoinRollUp), nameof(CoinRollUp.coinCounterText), Until.Never, c => c.gameObject.GetComponent<QVR.AdViewButtonBehaviour>() != null),
        // What killed the player's shark is known only while it is dead.
        new(typeof(PlayerController), nameof(PlayerController.KilledByObject), Until.Never),
        // A boat without a gunner has no gunner zone and no gunner sign.
        new(typeof(DangerWatch), nameof(DangerWatch.gunners), Until.Never),
        new(typeof(DangerWatch), nameof(DangerWatch.boatSigns), Until.Never),
        // The safe-area fix takes its own rectangle when its panel is first shown.
        new(typeof(QVR.NotchFix), nameof(QVR.NotchFix.Panel), Until.Never, c => !c.gameObject.activeInHierarchy),
    ];

    static bool IsBot(Component c) => ((PlayerController)c).playerType != PlayerController.PlayerType.Human;

    [Fact]
    public void Every_reference_the_game_reads_is_wired_at_home_in_a_match_and_on_the_results()
    {
        using var arena = new FlowTestsArena();
        var found = new List<string>();
        void Look(string moment, Until now)
        {
            foreach (var empty in EmptyReferences(arena.Engine, now)) found.Add($"{moment}: {empty}");
        }
        Look("at home", Until.Home);
        arena.Play();
        arena.Host.Step(2);
        Look("in a match", Until.Play);
        arena.KeepPlayerAlive();
        arena.Match.GameOver(ResultType.TimeOver, 1.5f);
        Assert.True(arena.Host.RunUntil(() => arena.Scene.Hud.GameOver.Panel.activeSelf, 2));
        arena.Host.RunFor(0.5f);
        Look("on the results", Until.Results);
        Assert.True(found.Count == 0, "left empty:\n  " + string.Join("\n  ", found));
    }

    /// <param name="now">The latest moment the scene has reached.</param>
    static List<string> EmptyReferences(Engine engine, Until now)
    {
        var found = new List<string>();
        foreach (var go in engine.Objects)
        {
            if (go.IsDestroyed) continue;
            foreach (var component in go.Components)
            {
                var type = component.GetType();
                if (type.Assembly == typeof(Engine).Assembly) continue; // the engine's own parts are not the game's wiring
                foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    if (!IsReference(field.FieldType)) continue;
                    string? why = Emptiness(field.GetValue(component));
                    if (why == null || IsAllowed(component, field.Name, now)) continue;
                    found.Add($"{type.Name}.{field.Name} on \"{Path(go)}\" is {why}");
                }
            }
        }
        return found;
    }

    static bool IsAllowed(Component component, string field, Until now)
    {
        foreach (var a in AllowedEmpty)
        {
            if (a.Field != field || !a.Type.IsInstanceOfType(component)) continue;
            if (a.Until <= now) continue;
            if (a.When == null || a.When(component)) return true;
        }
        return false;
    }

    static bool IsSceneType(Type t) => typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    static bool IsReference(Type t)
    {
        if (IsSceneType(t)) return true;
        if (t.IsArray) return IsSceneType(t.GetElementType()!);
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsSceneType(t.GetGenericArguments()[0]);
    }

    static string? Emptiness(object? value)
    {
        if (value == null) return "null";
        if (value is GameObject { IsDestroyed: true }) return "a destroyed object";
        if (value is not IList list) return null;
        if (list.Count == 0) return "an empty list";
        for (int i = 0; i < list.Count; i++)
            if (list[i] == null) return $"a list with item {i} empty";
        return null;
    }

    static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.transform; t != null; t = t.parent) names.Insert(0, t.gameObject.name);
        return string.Join("/", names);
    }
}
