/*
 * Checks how Danger judges a rival, boat or missile, and how DangerWatch turns that into signs and
 * a record of the player's death. The rule tests call Danger directly on bare objects that no host
 * steps. The match tests go through StartMatch, which starts a real arena and moves all bots and
 * boats out of reach, then bring one of them back and step the host. DangerWatch is found through
 * a static instance, so one arena must be disposed before the next starts.
 */
using System.Numerics;
using SharkArena.Game;
using SharkArena.Game.Art;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Match;

/// <summary>The one danger rule and what it warns of, when, and in which shape; and the warning state kept at a death.</summary>
public class DangerWarningTests
{
    static PlayerController Shark(float scale)
    {
        var shark = new GameObject("shark").AddComponent<PlayerController>(); // a template: never updated
        shark.scale = scale;
        return shark;
    }

    /// <summary>
    /// Each name must match an arm of the switch in the test below exactly; a name without one ends
    /// in an ArgumentException.
    /// </summary>
    public static TheoryData<string, Threat> Cases() => new()
    {
        { "bigger rival", Threat.EatsYou },
        { "smaller rival", Threat.YouEatIt },
        { "rival of your size", Threat.Even },
        { "boat without a gunner", Threat.Boat },
        { "gunner out of reach", Threat.Police },
        { "gunner just outside its zone's warning edge", Threat.Police },
        { "gunner within its zone's warning edge", Threat.Gunfire },
        { "gunner's missile in flight", Threat.Missile },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_rule_judges_each_rival_boat_and_missile(string scenario, Threat expected)
    {
        const float Zone = 18f;
        var player = Shark(2f);
        var gunner = new GameObject("zone").AddComponent<StartFiring>();
        var at = Vector3.Zero;
        // The height of 0.5 adds less than 0.01 to a distance of 18 or more, so the half unit on
        // either side of the warning edge decides the case.
        Threat Boat(float distance) => Danger.OfBoat(gunner, Zone, new Vector3(distance, 0.5f, 0f), at);
        var actual = scenario switch
        {
            "bigger rival" => Danger.OfRival(Shark(2.3f), player),
            "smaller rival" => Danger.OfRival(Shark(1.7f), player),
            "rival of your size" => Danger.OfRival(Shark(2f), player),
            "boat without a gunner" => Danger.OfBoat(null, 0f, new Vector3(5f, 0f, 0f), at),
            "gunner out of reach" => Boat(120f),
            "gunner just outside its zone's warning edge" => Boat(Zone + Danger.GunnerWarnMargin + 0.5f),
            "gunner within its zone's warning edge" => Boat(Zone + Danger.GunnerWarnMargin - 0.5f),
            "gunner's missile in flight" => MissileFlying(gunner, () => Boat(120f)),
            _ => throw new ArgumentException($"no scenario \"{scenario}\""),
        };
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Takes the judgement as a delegate so that it runs after the missile is set. The boat stands
    /// 120 away, where the gunner alone rates as Police, so Missile can only come from
    /// RocketInstance.
    /// </summary>
    static Threat MissileFlying(StartFiring gunner, Func<Threat> judge)
    {
        gunner.RocketInstance = new GameObject("missile");
        return judge();
    }

    [Fact]
    public void Each_warning_reads_by_shape_as_well_as_colour()
    {
        Threat[] rivals = [Threat.EatsYou, Threat.YouEatIt, Threat.Even];
        Threat[] warnings = [Threat.EatsYou, Threat.Gunfire, Threat.Missile];
        Assert.All(warnings, t => Assert.True(Danger.Warns(t), t + " warns"));
        Assert.All(new[] { Threat.YouEatIt, Threat.Even, Threat.Boat, Threat.Police, Threat.None }, t => Assert.False(Danger.Warns(t), t + " is no warning"));

        // Every threat a player must tell apart has an arrow form and an icon of its own, and they exist as pictures.
        var told = rivals.Concat(warnings).Distinct().ToArray();
        // EatsYou stands in both lists, so Distinct leaves five threats. Two that shared an arrow
        // would bring the count on the right down to four.
        Assert.Equal(told.Length, told.Select(Danger.ArrowOf).Distinct().Count());
        Assert.Equal(told.Length, told.Select(t => Danger.IconOf(t)).Distinct().Count());
        foreach (var t in told)
        {
            Assert.True(SpriteCatalog.TryGet(Danger.ArrowOf(t), out _), Danger.ArrowOf(t));
            Assert.True(SpriteCatalog.TryGet(Danger.IconOf(t)!, out _), Danger.IconOf(t));
        }
        // A gunner that can reach you no longer wears the harmless slate.
        Assert.NotEqual(Danger.NeutralTint, Danger.TintOf(Threat.Gunfire));
        Assert.NotEqual(Danger.NeutralTint, Danger.TintOf(Threat.Missile));
        Assert.Equal(Danger.NeutralTint, Danger.TintOf(Threat.Boat));
    }

    /// <summary>
    /// Hands back a running match with the player out of danger. The caller owns the arena and must
    /// dispose it.
    /// </summary>
    static (FlowTestsArena arena, DangerWatch watch, PlayerController player) StartMatch()
    {
        var arena = new FlowTestsArena();
        arena.Play();
        // Lets the match run a frame before its watch and player are used.
        arena.Host.Step();
        var watch = DangerWatch.Instance!;
        var player = arena.Match.Player!;
        // Everything far to the north-west, where nothing reaches the player.
        foreach (var bot in watch.bots) bot.transform.position = player.transform.position + new Vector3(-90, 0, 95);
        foreach (var boat in watch.boats)
        {
            boat.transform.position = player.transform.position + new Vector3(-95, 0.5f, 95);
            // Stops the boats, so that one a test moves next to the player stays where it is put.
            boat.speed = 0f;
        }
        return (arena, watch, player);
    }

    /// <summary>
    /// Gives the index of the first boat with a gunner, or -1 if there is none. The same index fits
    /// boats, gunners, zoneRadii and boatSigns.
    /// </summary>
    static int PoliceBoat(DangerWatch watch) => Array.FindIndex(watch.gunners, g => g != null);

    [Fact]
    public void A_gunner_warns_on_the_boat_and_the_shark_before_its_zone_fires_and_its_missile_is_marked_until_it_strikes()
    {
        var (arena, watch, player) = StartMatch();
        using var _ = arena;
        int k = PoliceBoat(watch);
        Assert.True(k >= 0, "the arena has a police boat");
        var boat = watch.boats[k];
        float zone = watch.zoneRadii[k];
        Assert.True(zone > 0f);
        // The shark swims north at its pace; the boat waits ahead, a little beyond its warning edge.
        player.moveDirection = new Vector3(0, 0, 1);
        // Starts 4 units outside the warning edge, so the first judgement must still be Police and
        // the change to Gunfire happens under way.
        boat.transform.position = player.transform.position + new Vector3(0, 0.5f, zone + Danger.GunnerWarnMargin + 4f);
        arena.Host.Step();
        // The threats array holds the bots first and then the boats: with 10 bots, boat 2 would be
        // at 12.
        int n = watch.bots.Length + k;
        Assert.Equal(Threat.Police, watch.threats[n]);

        float? warnedAt = null, firedAt = null;
        bool signOverBoat = false, signOverShark = false;
        var gunner = watch.gunners[k]!;
        // The condition runs again and again while the match goes on, so it also serves to record
        // the first moment of each event and whether either sign ever showed.
        arena.Host.RunUntil(() =>
        {
            if (watch.threats[n] == Threat.Gunfire && warnedAt == null) warnedAt = arena.Engine.Time.time;
            // canShoot turns false when the gunner begins its attack, which is before the missile
            // strikes.
            if (!gunner.canShoot && firedAt == null) firedAt = arena.Engine.Time.time;
            signOverBoat |= watch.boatSigns[k]!.gameObject.activeSelf;
            signOverShark |= watch.sharkSign!.gameObject.activeSelf;
            return player.isKilled;
        }, 10f);

        Assert.True(player.isKilled, "the missile struck");
        Assert.NotNull(warnedAt);
        Assert.NotNull(firedAt);
        // The warning came more than a reaction's time before the gunner even turned to shoot.
        Assert.True(firedAt - warnedAt >= Danger.ReactionSeconds, $"warned {firedAt - warnedAt:F2} s before the gunner turned");
        Assert.True(signOverBoat && signOverShark);
        var death = watch.LastDeath!.Value;
        Assert.Equal(Threat.Missile, death.Threat);
        Assert.True(death.Warned);
        // The lead runs until the strike, so it can't be shorter than the time from the warning to
        // the gunner's turn, although the threat went from Gunfire to Missile on the way.
        Assert.True(death.LeadSeconds >= firedAt!.Value - warnedAt!.Value, $"lead {death.LeadSeconds:F2}");
    }

    [Fact]
    public void A_rival_that_outgrows_you_at_the_bite_is_an_unwarned_death_and_one_shown_in_time_a_warned_one()
    {
        var (arena, watch, player) = StartMatch();
        using (arena)
        {
            var bot = watch.bots[0];
            bot.scale = player.scale;
            bot.transform.position = player.transform.position + new Vector3(16, 0, 4);
            arena.Host.Step();
            // Pins the starting point: an equal rival in view is no warning, so no lead time has
            // built up.
            Assert.Equal(Threat.Even, watch.threats[0]);
            // Grown in the very frame it bites.
            bot.scale = player.scale + 1f;
            bot.transform.position = player.transform.position + new Vector3(1, 0, 0);
            Assert.True(arena.Host.RunUntil(() => player.isKilled, 3f));
            var death = watch.LastDeath!.Value;
            Assert.Equal(Threat.EatsYou, death.Threat);
            Assert.False(death.Warned);
            // Reaching the player and biting takes a moment, so the lead may be above zero but
            // must stay below the reaction time.
            Assert.True(death.LeadSeconds < Danger.ReactionSeconds);
        }

        // Started only after the first arena is disposed, since StartMatch reads the static
        // DangerWatch.Instance.
        var (second, watch2, player2) = StartMatch();
        using (second)
        {
            var bot = watch2.bots[0];
            bot.scale = player2.scale + 1f;
            // Held on screen, red with its teeth, for two seconds before it reaches the player.
            for (int i = 0; i < 120; i++)
            {
                // Set again before every step, because the bot swims on by itself and would leave
                // this spot.
                bot.transform.position = player2.transform.position + new Vector3(14, 0, 4);
                second.Host.Step();
            }
            Assert.Equal(Threat.EatsYou, watch2.threats[0]);
            bot.transform.position = player2.transform.position + new Vector3(1, 0, 0);
            Assert.True(second.Host.RunUntil(() => player2.isKilled, 3f));
            var death = watch2.LastDeath!.Value;
            Assert.True(death.Warned);
            // The 120 frames give 2 seconds of warning. The upper bound leaves 1.5 seconds for the
            // bite itself.
            Assert.InRange(death.LeadSeconds, 2f, 3.5f);
        }
    }

    [Fact]
    public void A_bite_under_way_keeps_its_warning_when_the_player_outgrows_the_biter_before_it_lands()
    {
        var (arena, watch, player) = StartMatch();
        using var _ = arena;
        var bot = watch.bots[0];
        bot.scale = player.scale + 0.6f;
        // 90 frames are 1.5 seconds of visible warning before the bite.
        for (int i = 0; i < 90; i++)
        {
            bot.transform.position = player.transform.position + new Vector3(14, 0, 4);
            arena.Host.Step();
        }
        bot.transform.position = player.transform.position + new Vector3(1, 0, 0);
        // The player may only grow once the bite has begun; any earlier, the bot would simply be
        // the smaller one.
        Assert.True(arena.Host.RunUntil(() => bot.bitingPlayer, 1f));
        // The player's level-up lands while the bite is under way: the bite still kills, and still reads as one.
        player.scale = bot.scale + 0.4f;
        arena.Host.Step();
        // With a player of scale 1 the bot has 1.6 and the player now 2, so size alone would give
        // YouEatIt. The bite under way has to outrank it, or the death would be recorded without
        // its warning.
        Assert.Equal(Threat.EatsYou, watch.threats[0]);
        Assert.True(arena.Host.RunUntil(() => player.isKilled, 1f));
        var death = watch.LastDeath!.Value;
        Assert.Equal(Threat.EatsYou, death.Threat);
        Assert.True(death.Warned, $"lead {death.LeadSeconds:F2}");
    }

    [Fact]
    public void A_bigger_rival_nearby_lights_the_sign_over_the_shark_and_its_label_shows_the_teeth()
    {
        var (arena, watch, player) = StartMatch();
        using var _ = arena;
        var bot = watch.bots[0];
        bot.scale = player.scale + 1f;
        bot.transform.position = player.transform.position + new Vector3(14, 0, 4);
        arena.Host.Step();
        Assert.True(watch.sharkSign!.gameObject.activeSelf);
        Assert.Equal(Danger.IconEatsYou, watch.sharkSign.sprite);
        var icon = bot.GetComponent<DangerLabelTint>()!.icon!;
        Assert.True(icon.gameObject.activeSelf);
        Assert.Equal(Danger.IconEatsYou, icon.sprite);

        // Now smaller than the player, so the warning over the shark must go within one frame,
        // while the rival's own label stays and changes its icon.
        bot.scale = player.scale - 0.5f;
        arena.Host.Step();
        Assert.False(watch.sharkSign.gameObject.activeSelf);
        Assert.Equal(Danger.IconYouEatIt, icon.sprite);
    }
}
