using System.Globalization;

namespace QVR;

/// <summary>
/// The game's remotely tunable settings: each one is a remote key, a default and a getter. Until the analytics
/// bridge exists and has initialised, every getter answers its default; afterwards it asks the remote
/// configuration, which answers the activated remote value or, before any activation, the same default.
/// Nothing caches an answer, so a newly activated value changes the next call.
/// </summary>
public sealed class TagManager
{
    public static readonly string KEY_REWARDED_INTERSTITIAL_ACTIVE = "rewardedInterstitialActive";
    public static readonly int VALUE_REWARDED_INTERSTITIAL_ACTIVE = 0;

    public static readonly string KEY_PLAY_BTN_TEXT = "PlayBtnText";
    public static readonly string VALUE_PLAY_BTN_TEXT = "PLAY";

    public static readonly string KEY_QUEST_BTN_ON = "QuestBtnOn";
    public static readonly int VALUE_QUEST_BTN_ON = 1;

    public static readonly string KEY_GAMEPLAY_TIME = "GameplayTime";
    public static readonly int VALUE_GAMEPLAY_TIME = 90;

    public static readonly string KEY_INITIAL_COIN_AMOUNT = "InitialCoinAmount";
    public static readonly int VALUE_INITIAL_COIN_AMOUNT = 35;

    public static readonly string KEY_REWARD_MULTIPLIER = "RewardMultiplier";
    public static readonly int VALUE_REWARD_MULTIPLIER = 3;

    public static readonly string KEY_NO_THANKS_BUTTON_APPEAR_TIME = "NoThanksBtnAppearTime";
    public static readonly int VALUE_NO_THANKS_BUTTON_APPEAR_TIME = 3;

    public static readonly string KEY_GAME_OVER_UI_VARIATION = "GameOverUIVariation";
    public static readonly int VALUE_GAME_OVER_UI_VARIATION = 0;

    /// <summary>A key of the persistent store, not of the remote configuration.</summary>
    public static readonly string KEY_USER_DOMAIN_ID = "UserDomainID";
    public static readonly int NO_OF_USER_DOMAINS = 2;

    public static readonly string KEY_PLAY_BUTTON_TYPE = "PlayButtonType";
    public static readonly int VALUE_PLAY_BUTTON_TYPE = 2;

    public static readonly string KEY_NPC_TYPE = "NPCType";
    public static readonly int VALUE_NPC_TYPE = 0;

    public static readonly string KEY_INITIAL_ITEM = "InitialItem";
    public static readonly int VALUE_INITIAL_ITEM = 4;

    public static readonly string KEY_SHOP_LOCK_TYPE = "ShopLockType";
    public static readonly int VALUE_SHOP_LOCK_TYPE = 0;

    public static readonly string KEY_DIRECT_GAME_START = "DirectGameStartOnAppOpen";
    public static readonly int VALUE_DIRECT_GAME_START = 0;

    public static readonly string KEY_SHOP_REDDOT_ENABLE = "ShopRedDotEnable";
    public static readonly int VALUE_SHOP_REDDOT_ENABLE = 0;

    public static readonly string KEY_QUEST_REDDOT_ENABLE = "QuestRedDotEnable";
    public static readonly int VALUE_QUEST_REDDOT_ENABLE = 0;

    public static readonly string KEY_PRODUCT_BASE_PRICE = "ProductBasePrice";
    public static readonly int VALUE_PRODUCT_BASE_PRICE = 100;

    public static readonly string KEY_PRODUCT_PRICE_INCREMENT_FACTOR = "ProductPriceIncrementBy";
    public static readonly int VALUE_PRODUCT_PRICE_INCREMENT_FACTOR = 100;

    public static readonly string KEY_LOCAL_NOTIFICATION_ENABLED = "LocalNotificationEnabled";
    public static readonly int VALUE_LOCAL_NOTIFICATION_ENABLED = 1;

    public static readonly string KEY_REVIVE_STATUS = "ReviveEnabled";
    public static readonly int VALUE_REVIVE_STATUS = 0;

    public static readonly string KEY_HOME_SCREEN_AD_STATUS = "HomeScreenAdEnabled";
    public static readonly int VALUE_HOME_SCREEN_AD_STATUS = 1;

    public static readonly string KEY_HOME_SCREEN_AD_BUTTON_LBL_ENABLED = "HomeScrnAdBtnLblEnabled";
    public static readonly int VALUE_HOME_SCREEN_AD_BUTTON_LBL_ENABLED = 0;

    /// <summary>The remote keys with their defaults in table order (the bridge registers them in this order).
    /// Values are <see cref="int"/> or, for the play button's caption, <see cref="string"/>.</summary>
    public static IReadOnlyList<KeyValuePair<string, object>> RemoteDefaults { get; } = new KeyValuePair<string, object>[]
    {
        new(KEY_REWARDED_INTERSTITIAL_ACTIVE, VALUE_REWARDED_INTERSTITIAL_ACTIVE),
        new(KEY_PLAY_BTN_TEXT, VALUE_PLAY_BTN_TEXT),
        new(KEY_QUEST_BTN_ON, VALUE_QUEST_BTN_ON),
        new(KEY_GAMEPLAY_TIME, VALUE_GAMEPLAY_TIME),
        new(KEY_INITIAL_COIN_AMOUNT, VALUE_INITIAL_COIN_AMOUNT),
        new(KEY_REWARD_MULTIPLIER, VALUE_REWARD_MULTIPLIER),
        new(KEY_NO_THANKS_BUTTON_APPEAR_TIME, VALUE_NO_THANKS_BUTTON_APPEAR_TIME),
        new(KEY_GAME_OVER_UI_VARIATION, VALUE_GAME_OVER_UI_VARIATION),
        new(KEY_PLAY_BUTTON_TYPE, VALUE_PLAY_BUTTON_TYPE),
        new(KEY_NPC_TYPE, VALUE_NPC_TYPE),
        new(KEY_INITIAL_ITEM, VALUE_INITIAL_ITEM),
        new(KEY_SHOP_LOCK_TYPE, VALUE_SHOP_LOCK_TYPE),
        new(KEY_DIRECT_GAME_START, VALUE_DIRECT_GAME_START),
        new(KEY_SHOP_REDDOT_ENABLE, VALUE_SHOP_REDDOT_ENABLE),
        new(KEY_QUEST_REDDOT_ENABLE, VALUE_QUEST_REDDOT_ENABLE),
        new(KEY_PRODUCT_BASE_PRICE, VALUE_PRODUCT_BASE_PRICE),
        new(KEY_PRODUCT_PRICE_INCREMENT_FACTOR, VALUE_PRODUCT_PRICE_INCREMENT_FACTOR),
        new(KEY_LOCAL_NOTIFICATION_ENABLED, VALUE_LOCAL_NOTIFICATION_ENABLED),
        new(KEY_REVIVE_STATUS, VALUE_REVIVE_STATUS),
        new(KEY_HOME_SCREEN_AD_STATUS, VALUE_HOME_SCREEN_AD_STATUS),
        new(KEY_HOME_SCREEN_AD_BUTTON_LBL_ENABLED, VALUE_HOME_SCREEN_AD_BUTTON_LBL_ENABLED),
    };

    /// <summary>The values a remote setting may take so that the game stays playable and fair (a free shop, a
    /// thousandfold payout or an endless match are not). A remote value outside its range answers the default, with
    /// one log line. Settings not listed are switches or looks, for which every whole number is harmless.</summary>
    public static IReadOnlyDictionary<string, (int Min, int Max)> RemoteRanges { get; } = new Dictionary<string, (int Min, int Max)>(StringComparer.Ordinal)
    {
        [KEY_GAMEPLAY_TIME] = (0, 600),
        [KEY_INITIAL_COIN_AMOUNT] = (0, 1000),
        [KEY_REWARD_MULTIPLIER] = (1, 10),
        [KEY_NO_THANKS_BUTTON_APPEAR_TIME] = (0, 30),
        [KEY_GAME_OVER_UI_VARIATION] = (0, 1),
        [KEY_INITIAL_ITEM] = (0, 15),
        [KEY_PRODUCT_BASE_PRICE] = (10, 10_000),
        [KEY_PRODUCT_PRICE_INCREMENT_FACTOR] = (0, 10_000),
    };

    // ---- which source answers ----

    /// <summary>True when there is no analytics bridge.</summary>
    public static bool IsNull() => FirebaseManager.Instance == null;

    /// <summary>The bridge's initialised flag; ask only when the bridge exists.</summary>
    public static bool IsInitiated() => FirebaseManager.Instance!.IsInitialized;

    /// <summary>True unless the remote configuration may be asked.</summary>
    public static bool Unsafe() => IsNull() || !IsInitiated();

    // ---- the getters ----

    public static bool GetRewardedInterstitialStatus() =>
        RemoteBool(KEY_REWARDED_INTERSTITIAL_ACTIVE, VALUE_REWARDED_INTERSTITIAL_ACTIVE);

    public static string GetPlayBtnText()
    {
        if (Unsafe()) return VALUE_PLAY_BTN_TEXT;
        return FirebaseManager.Instance!.GetRemoteConfigValue(KEY_PLAY_BTN_TEXT) ?? VALUE_PLAY_BTN_TEXT;
    }

    public static bool GetQuestBtnStatus() => RemoteBool(KEY_QUEST_BTN_ON, VALUE_QUEST_BTN_ON);
    public static int GetGameplayTime() => RemoteInt(KEY_GAMEPLAY_TIME, VALUE_GAMEPLAY_TIME);
    public static int GetInitialCoinAmount() => RemoteInt(KEY_INITIAL_COIN_AMOUNT, VALUE_INITIAL_COIN_AMOUNT);
    public static int GetRewardMultiplier() => RemoteInt(KEY_REWARD_MULTIPLIER, VALUE_REWARD_MULTIPLIER);
    public static int GetNoThanksBtnAppearanceTime() => RemoteInt(KEY_NO_THANKS_BUTTON_APPEAR_TIME, VALUE_NO_THANKS_BUTTON_APPEAR_TIME);
    public static int GetGameOverUIType() => RemoteInt(KEY_GAME_OVER_UI_VARIATION, VALUE_GAME_OVER_UI_VARIATION);

    /// <summary>The user's domain, 1 to <see cref="NO_OF_USER_DOMAINS"/>: drawn once and kept in the store.</summary>
    public static int GetUserDomainID()
    {
        var engine = SharkArena.Platform.Engine.Current;
        if (engine == null) return 1; // no store to keep a draw in: answer the first domain, store nothing
        var store = engine.Store;
        int id = store.GetInt(KEY_USER_DOMAIN_ID, -1);
        if (id != -1) return id;
        id = engine.RandomFor(SharkArena.Platform.RandomStreams.Services).Range(1, NO_OF_USER_DOMAINS + 1);
        store.SetInt(KEY_USER_DOMAIN_ID, id);
        return id;
    }

    public static int GetPlayButtonType() => RemoteInt(KEY_PLAY_BUTTON_TYPE, VALUE_PLAY_BUTTON_TYPE);
    public static int GetNPCType() => RemoteInt(KEY_NPC_TYPE, VALUE_NPC_TYPE);
    public static int GetInitialItem() => RemoteInt(KEY_INITIAL_ITEM, VALUE_INITIAL_ITEM);
    public static int GetShopLockType() => RemoteInt(KEY_SHOP_LOCK_TYPE, VALUE_SHOP_LOCK_TYPE);

    /// <summary>Start a match at once: only when the setting is exactly 1 and this is the very first launch.</summary>
    public static bool GetDirectlyGameStartStatus()
    {
        if (RemoteInt(KEY_DIRECT_GAME_START, VALUE_DIRECT_GAME_START) != 1) return false;
        var store = SharkArena.Platform.Engine.Current?.Store;
        return store != null && store.GetInt(FirebaseManager.GameOpenCounterKey, 0) == 1;
    }

    public static int GetShopRedDotEnable() => RemoteInt(KEY_SHOP_REDDOT_ENABLE, VALUE_SHOP_REDDOT_ENABLE);
    public static int GetQuestRedDotEnable() => RemoteInt(KEY_QUEST_REDDOT_ENABLE, VALUE_QUEST_REDDOT_ENABLE);
    public static int GetProductBasePrice() => RemoteInt(KEY_PRODUCT_BASE_PRICE, VALUE_PRODUCT_BASE_PRICE);
    public static int GetProductPriceIncrementFactor() => RemoteInt(KEY_PRODUCT_PRICE_INCREMENT_FACTOR, VALUE_PRODUCT_PRICE_INCREMENT_FACTOR);
    public static bool GetLocalNotificationStatus() => RemoteInt(KEY_LOCAL_NOTIFICATION_ENABLED, VALUE_LOCAL_NOTIFICATION_ENABLED) == 1;
    public static bool GetReviveStatus() => RemoteInt(KEY_REVIVE_STATUS, VALUE_REVIVE_STATUS) == 1;
    public static bool GetHomeScreenAdButtonEnabled() => RemoteInt(KEY_HOME_SCREEN_AD_STATUS, VALUE_HOME_SCREEN_AD_STATUS) == 1;
    public static bool GetHomeScreenAdButtonLblStatus() => RemoteInt(KEY_HOME_SCREEN_AD_BUTTON_LBL_ENABLED, VALUE_HOME_SCREEN_AD_BUTTON_LBL_ENABLED) == 1;

    // ---- conversions ----

    /// <summary>The default while the remote side may not be asked; else the remote text as a decimal 32-bit
    /// integer within the setting's range (<see cref="RemoteRanges"/>). Any other text answers the default, with one
    /// log line per run for each refused value.</summary>
    static int RemoteInt(string key, int defaultValue)
    {
        if (Unsafe()) return defaultValue;
        var bridge = FirebaseManager.Instance!;
        var text = bridge.GetRemoteConfigValue(key);
        if (text == null) return defaultValue;
        string why;
        if (!int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) why = "is not a whole number";
        else if (RemoteRanges.TryGetValue(key, out var range) && (value < range.Min || value > range.Max)) why = $"is outside {range.Min} to {range.Max}";
        else return value;
        if (bridge.FirstRefusal(key, text))
            SharkArena.Platform.Engine.Current?.Log.LogWarning($"TagManager -> remote value \"{text}\" of \"{key}\" {why}; using the default {defaultValue}.");
        return defaultValue;
    }

    static bool RemoteBool(string key, int defaultValue)
    {
        if (Unsafe()) return defaultValue == 1;
        var text = FirebaseManager.Instance!.GetRemoteConfigValue(key);
        return text == null ? defaultValue == 1 : ReadServiceBool(text);
    }

    /// <summary>The remote configuration's reading of a text as a flag: "1", "true", "t", "yes", "y", "on"
    /// (any case) are true; everything else is false.</summary>
    public static bool ReadServiceBool(string text)
    {
        var t = text.Trim();
        return t == "1" || t.Equals("true", StringComparison.OrdinalIgnoreCase) || t.Equals("t", StringComparison.OrdinalIgnoreCase) ||
               t.Equals("yes", StringComparison.OrdinalIgnoreCase) || t.Equals("y", StringComparison.OrdinalIgnoreCase) ||
               t.Equals("on", StringComparison.OrdinalIgnoreCase);
    }
}
