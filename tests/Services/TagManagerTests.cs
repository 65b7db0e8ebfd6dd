/*
 * Checks what each TagManager getter answers in three situations: no FirebaseManager, one that is
 * not initialised, and one that is initialised and holds remote values. Each test gets its own
 * Engine, made current by the constructor and swapped back in Dispose, and the getters are reached
 * through static calls that depend on that current engine. Most tests call Bridge, activate raw
 * text under a setting key, then look the getter up by name in Defaults and compare its answer.
 * Together they pin the conversion rules, the accepted ranges, the fallback to defaults and the
 * two answers that also depend on the engine's store.
 */
using QVR;
using SharkArena.Platform;
using Xunit;

namespace SharkArena.Tests.Services;

/// <summary>The remote settings table: defaults without a ready bridge, remote answers through it.</summary>
public sealed class TagManagerTests : IDisposable
{
    readonly Engine engine = new();
    /// <summary>
    /// Captured by a field initialiser, which runs before the constructor body replaces
    /// Engine.Current, so Dispose can hand back whatever was current before the test.
    /// </summary>
    readonly Engine? previous = Engine.Current;
    FirebaseManager? bridge;

    public TagManagerTests() => Engine.Current = engine;

    /// <summary>
    /// The bridge is destroyed and one frame ticked while this test's engine is still current.
    /// Restoring the previous engine first would run that clean-up against the wrong one.
    /// </summary>
    public void Dispose()
    {
        if (bridge != null)
        {
            engine.Destroy(bridge.gameObject);
            engine.Tick(1 / 60f);
        }
        Engine.Current = previous;
    }

    /// <summary>
    /// Keeps the bridge in the field so that Dispose can destroy it; a second call in one test
    /// would overwrite the field and lose the first. The flag is set after AddComponent, so it
    /// overrides whatever state the component took on when added.
    /// </summary>
    FirebaseManager Bridge(bool initialised)
    {
        bridge = engine.CreateObject("FirebaseManager").AddComponent<FirebaseManager>();
        bridge.IsInitialized = initialised;
        return bridge;
    }

    /// <summary>
    /// Getters are held as delegates, so each is called inside the running test and not when this
    /// table is built. The name is the lookup key for the theories below: a misspelt one makes
    /// Array.Find return an empty tuple, whose null getter then throws. Expected values are boxed,
    /// so their type counts too: 90 must be an int to equal the getter's int.
    /// </summary>
    static readonly (string name, Func<object> get, object expected)[] Defaults =
    {
        ("GetRewardedInterstitialStatus", () => TagManager.GetRewardedInterstitialStatus(), false),
        ("GetPlayBtnText", () => TagManager.GetPlayBtnText(), "PLAY"),
        ("GetQuestBtnStatus", () => TagManager.GetQuestBtnStatus(), true),
        ("GetGameplayTime", () => TagManager.GetGameplayTime(), 90),
        ("GetInitialCoinAmount", () => TagManager.GetInitialCoinAmount(), 35),
        ("GetRewardMultiplier", () => TagManager.GetRewardMultiplier(), 3),
        ("GetNoThanksBtnAppearanceTime", () => TagManager.GetNoThanksBtnAppearanceTime(), 3),
        ("GetGameOverUIType", () => TagManager.GetGameOverUIType(), 0),
        ("GetPlayButtonType", () => TagManager.GetPlayButtonType(), 2),
        ("GetNPCType", () => TagManager.GetNPCType(), 0),
        ("GetInitialItem", () => TagManager.GetInitialItem(), 4),
        ("GetShopLockType", () => TagManager.GetShopLockType(), 0),
        ("GetDirectlyGameStartStatus", () => TagManager.GetDirectlyGameStartStatus(), false),
        ("GetShopRedDotEnable", () => TagManager.GetShopRedDotEnable(), 0),
        ("GetQuestRedDotEnable", () => TagManager.GetQuestRedDotEnable(), 0),
        ("GetProductBasePrice", () => TagManager.GetProductBasePrice(), 100),
        ("GetProductPriceIncrementFactor", () => TagManager.GetProductPriceIncrementFactor(), 100),
        ("GetLocalNotificationStatus", () => TagManager.GetLocalNotificationStatus(), true),
        ("GetReviveStatus", () => TagManager.GetReviveStatus(), false),
        ("GetHomeScreenAdButtonEnabled", () => TagManager.GetHomeScreenAdButtonEnabled(), true),
        ("GetHomeScreenAdButtonLblStatus", () => TagManager.GetHomeScreenAdButtonLblStatus(), false),
    };

    void AssertAllDefaults()
    {
        // The getter's name is the assertion message, so a failure in the loop says which setting
        // was wrong.
        foreach (var (name, get, expected) in Defaults) Assert.True(expected.Equals(get()), name);
    }

    [Fact]
    public void Without_a_bridge_every_getter_answers_its_default()
    {
        Assert.True(TagManager.IsNull());
        Assert.True(TagManager.Unsafe());
        AssertAllDefaults();
        // Must equal the number of rows in Defaults, 21, so a new setting needs a registered
        // default, a row here and a new count. The user domain has no registered default because
        // it is drawn and stored locally.
        Assert.Equal(21, TagManager.RemoteDefaults.Count);
        Assert.DoesNotContain(TagManager.RemoteDefaults, p => p.Key == TagManager.KEY_USER_DOMAIN_ID);
    }

    [Fact]
    public void A_bridge_that_is_not_initialised_still_answers_defaults_even_with_remote_values()
    {
        var b = Bridge(initialised: false);
        // No default is 7 or "7", so a number or text taken from the bridge despite the missing
        // initialisation would show up as a mismatch.
        foreach (var p in TagManager.RemoteDefaults) b.ActivateRemoteValue(p.Key, "7");
        Assert.False(TagManager.IsNull());
        Assert.True(TagManager.Unsafe());
        AssertAllDefaults();
    }

    [Fact]
    public void An_initialised_bridge_with_nothing_activated_answers_the_registered_defaults()
    {
        Bridge(initialised: true);
        Assert.False(TagManager.Unsafe());
        AssertAllDefaults();
    }

    /// <summary>
    /// Expected is an object so that flags, numbers and text share one signature. A flag sent as a
    /// number is on only for "1", so "2" reads as false. GameplayTime falls back to 90 for a
    /// negative, non-numeric or fractional text, and for 99999999999, which exceeds the int maximum
    /// of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("ReviveEnabled", "2", "GetReviveStatus", false)]
    [InlineData("ReviveEnabled", "1", "GetReviveStatus", true)]
    [InlineData("LocalNotificationEnabled", "0", "GetLocalNotificationStatus", false)]
    [InlineData("ShopRedDotEnable", "2", "GetShopRedDotEnable", 2)]
    [InlineData("GameplayTime", "45", "GetGameplayTime", 45)]
    [InlineData("GameplayTime", "-3", "GetGameplayTime", 90)]
    [InlineData("GameplayTime", "abc", "GetGameplayTime", 90)]
    [InlineData("GameplayTime", "1.5", "GetGameplayTime", 90)]
    [InlineData("GameplayTime", "99999999999", "GetGameplayTime", 90)]
    [InlineData("PlayBtnText", "GO!", "GetPlayBtnText", "GO!")]
    [InlineData("QuestBtnOn", "false", "GetQuestBtnStatus", false)]
    [InlineData("QuestBtnOn", "0", "GetQuestBtnStatus", false)]
    [InlineData("rewardedInterstitialActive", "true", "GetRewardedInterstitialStatus", true)]
    [InlineData("rewardedInterstitialActive", "1", "GetRewardedInterstitialStatus", true)]
    public void Remote_values_are_converted_as_the_table_says(string key, string remote, string getter, object expected)
    {
        Bridge(initialised: true).ActivateRemoteValue(key, remote);
        var get = Array.Find(Defaults, d => d.name == getter).get;
        Assert.Equal(expected, get());
    }

    [Fact]
    public void A_remote_text_that_is_not_a_whole_number_falls_back_with_a_log_line()
    {
        Bridge(initialised: true).ActivateRemoteValue(TagManager.KEY_REWARD_MULTIPLIER, "three");
        Assert.Equal(3, TagManager.GetRewardMultiplier());
        // The log line quotes both the rejected text and its key, which is what lets someone trace
        // a bad remote setting.
        Assert.True(engine.Log.Contains("\"three\" of \"RewardMultiplier\""));
    }

    // Values seen from a hostile or mistaken server: each one is refused and the default plays.
    [Theory]
    [InlineData("ProductBasePrice", "-100", "GetProductBasePrice", 100)] // every shark free
    [InlineData("ProductBasePrice", "0", "GetProductBasePrice", 100)]
    [InlineData("ProductPriceIncrementBy", "-50", "GetProductPriceIncrementFactor", 100)]
    [InlineData("ProductPriceIncrementBy", "2147483647", "GetProductPriceIncrementFactor", 100)]
    [InlineData("RewardMultiplier", "2147483647", "GetRewardMultiplier", 3)] // 2,147,483,647 coins in one match
    [InlineData("RewardMultiplier", "0", "GetRewardMultiplier", 3)]
    [InlineData("GameplayTime", "2147483647", "GetGameplayTime", 90)] // an endless match
    [InlineData("InitialCoinAmount", "1000000", "GetInitialCoinAmount", 35)]
    [InlineData("NoThanksBtnAppearTime", "100000", "GetNoThanksBtnAppearanceTime", 3)]
    [InlineData("GameOverUIVariation", "7", "GetGameOverUIType", 0)]
    [InlineData("InitialItem", "16", "GetInitialItem", 4)]
    [InlineData("InitialItem", "-1", "GetInitialItem", 4)]
    public void A_remote_value_outside_its_range_falls_back_to_the_default_with_one_log_line(string key, string remote, string getter, int expected)
    {
        Bridge(initialised: true).ActivateRemoteValue(key, remote);
        var get = Array.Find(Defaults, d => d.name == getter).get;
        Assert.Equal(expected, get());
        // The repeated call is deliberate: with the Assert.Single below, it proves that a rejected
        // value is logged once and not at every read.
        Assert.Equal(expected, get());
        Assert.Single(engine.Log.Recent, l => l.Contains($"\"{remote}\" of \"{key}\" is outside", StringComparison.Ordinal));
    }

    /// <summary>
    /// Walks RemoteRanges itself, so a newly added range is tested too, but it needs a case in
    /// GetterOf and an int entry in RemoteDefaults or this test throws.
    /// </summary>
    [Fact]
    public void The_ends_of_each_range_are_taken_and_every_default_lies_inside_its_range()
    {
        var b = Bridge(initialised: true);
        foreach (var (key, (min, max)) in TagManager.RemoteRanges)
        {
            var get = Array.Find(Defaults, d => d.name == GetterOf(key)).get;
            var byDefault = (int)TagManager.RemoteDefaults.First(d => d.Key == key).Value;
            Assert.InRange(byDefault, min, max);
            foreach (int end in new[] { min, max })
            {
                // Each activation replaces the previous value of the same key, so the getter is
                // asked first at the minimum and then at the maximum.
                b.ActivateRemoteValue(key, end.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Assert.Equal(end, get());
            }
        }
        // Where an end of a range equals the default, the equality check cannot tell acceptance
        // from fallback; the absence of a log line can.
        Assert.DoesNotContain(engine.Log.Recent, l => l.Contains("is outside", StringComparison.Ordinal));
    }

    /// <summary>
    /// Keys and getter names follow no common pattern (NoThanksBtnAppearTime is read by
    /// GetNoThanksBtnAppearanceTime), so the pairs are spelt out. An unknown key throws, so a range
    /// cannot go untested unnoticed.
    /// </summary>
    static string GetterOf(string key) => key switch
    {
        "GameplayTime" => "GetGameplayTime",
        "InitialCoinAmount" => "GetInitialCoinAmount",
        "RewardMultiplier" => "GetRewardMultiplier",
        "NoThanksBtnAppearTime" => "GetNoThanksBtnAppearanceTime",
        "GameOverUIVariation" => "GetGameOverUIType",
        "InitialItem" => "GetInitialItem",
        "ProductBasePrice" => "GetProductBasePrice",
        "ProductPriceIncrementBy" => "GetProductPriceIncrementFactor",
        _ => throw new ArgumentException("no getter known for " + key),
    };

    /// <summary>
    /// Rules out caching of the first answer: 100 is read before the activation and 250 straight
    /// after it, with no frame stepped between.
    /// </summary>
    [Fact]
    public void A_value_activated_between_two_calls_changes_the_second_answer()
    {
        var b = Bridge(initialised: true);
        Assert.Equal(100, TagManager.GetProductBasePrice());
        b.ActivateRemoteValue(TagManager.KEY_PRODUCT_BASE_PRICE, "250");
        Assert.Equal(250, TagManager.GetProductBasePrice());
    }

    /// <summary>
    /// Both conditions must hold: the remote value is "1" and the stored launch counter is exactly
    /// 1. A null row activates nothing, leaving the default, which is off. A counter of 0 does not
    /// count as a first launch.
    /// </summary>
    [Theory]
    [InlineData(null, 1, false)]
    [InlineData("1", 1, true)]
    [InlineData("1", 2, false)]
    [InlineData("1", 0, false)]
    [InlineData("2", 1, false)]
    public void Direct_start_only_on_the_very_first_launch_when_switched_on(string? remote, int launches, bool expected)
    {
        var b = Bridge(initialised: true);
        if (remote != null) b.ActivateRemoteValue(TagManager.KEY_DIRECT_GAME_START, remote);
        engine.Store.SetInt("gameOpenCounter", launches);
        Assert.Equal(expected, TagManager.GetDirectlyGameStartStatus());
    }

    [Fact]
    public void The_user_domain_is_drawn_once_and_kept()
    {
        Assert.False(engine.Store.HasKey("UserDomainID"));
        int first = TagManager.GetUserDomainID();
        Assert.InRange(first, 1, TagManager.NO_OF_USER_DOMAINS);
        Assert.Equal(first, engine.Store.GetInt("UserDomainID"));
        // Repeated because a getter that drew again each time could match once by chance, but
        // hardly twenty times in a row.
        for (int i = 0; i < 20; i++) Assert.Equal(first, TagManager.GetUserDomainID());
        // The store decides the answer: a changed stored value is returned as it stands, not a
        // copy remembered from the first draw.
        engine.Store.SetInt("UserDomainID", 2);
        Assert.Equal(2, TagManager.GetUserDomainID());
    }

    /// <summary>
    /// Letter case is ignored and "yes" counts as on, while empty text and numbers other than 1
    /// read as off.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("TRUE", true)]
    [InlineData("yes", true)]
    [InlineData("0", false)]
    [InlineData("false", false)]
    [InlineData("", false)]
    [InlineData("2", false)]
    public void The_service_reads_flags_from_text(string text, bool expected) =>
        Assert.Equal(expected, TagManager.ReadServiceBool(text));
}
