using QVR;

namespace SharkArena.Game.Scene;

/// <summary>
/// Runs last: the match controller, the countdown and the UI manager wired to everything the other builders
/// made (a part that is missing is skipped), the services (made once per run, or once per scene for those
/// that belong to it) and the developer keys.
/// </summary>
public static partial class MatchBuilder
{
    public static void Build(SceneContext ctx)
    {
        var e = ctx.Engine;
        BuildServices(ctx);

        var managers = e.CreateObject("GameManager");
        var match = managers.AddComponent<orla.GameManager>();
        match.playerTemplates = new List<GameObject>(ctx.PlayerTemplates);
        match.cameraController = ctx.CameraController;
        match.leaderBoardManager = ctx.LeaderboardObject;
        ctx.GameManager = match;

        // The countdown starts switched off; the UI manager switches it on at match start.
        var timer = managers.AddComponent<Timer>();
        timer.enabled = false;
        timer.timeCounterText = ctx.TimeCounterText;
        timer.last10SecondsText = ctx.Last10SecondsText;
        ctx.Timer = timer;

        var ui = e.CreateObject("UiManager").AddComponent<UiManager>();
        WireUi(ctx, ui, timer);
        match.uiManager = ui;
        ctx.UiManager = ui;

        e.CreateObject("DeveloperKeys").AddComponent<DeveloperKeys>();
    }

    static void WireUi(SceneContext ctx, UiManager ui, Timer timer)
    {
        ui.underWaterMap = ctx.UnderWaterMap;
        ui.water = ctx.Water;
        ui.bubbleParticles = ctx.BubbleParticles;
        ui.mainCamera = ctx.MainCamera;
        ui.uiCamera = ctx.UiCamera;
        ui.uiSharkManager = ctx.UiSharkManager;
        if (ctx.UiSharkManager != null)
        {
            // Where the display shark stands at home and in the shop.
            var initial = ctx.Engine.CreateObject("UiSharkInitial").transform;
            initial.position = ctx.UiSharkManager.transform.position;
            var shop = ctx.Engine.CreateObject("UiSharkShop").transform;
            shop.position = ctx.UiSharkManager.transform.position + new Vector3(ctx.Config.UiSharkShopOffsetX, 0, 0);
            ui.uiSharkInitial = initial;
            ui.uiSharkShop = shop;
        }
        ui.botManager = ctx.BotContainer;
        ui.npcGenerator = ctx.NpcGenerator;
        ui.leaderBoardManager = ctx.LeaderboardObject;
        ui.timer = timer;
        ui.startPanel = ctx.StartPanel;
        ui.buttonPlay = ctx.PlayButton;
        ui.playBtnText = ctx.PlayButtonText;
        ui.buttonShop = ctx.ShopButton;
        ui.shopCanvas = ctx.ShopCanvas;
        ui.myCanvas = ctx.HomeCanvas;
        ui.playerCanvas = ctx.HomePlayerLayer;
        ui.respawnPanel = ctx.RespawnPanel;
        ui.timerCounterImage = ctx.TimerCounterImage;
        ui.killedStatitic = ctx.KilledStatistic;
        ui.bonusTitle = ctx.BonusTitle;
        ui.LeaderBoadPanel = ctx.LeaderboardPanel;
        ui.GameOverPanel = ctx.GameOverPanel;
        ui.gameOverTitle = ctx.GameOverTitle;
        ui.endGameLeaderBoardPanel = ctx.EndBoardPanel;
        if (ctx.EndBoardRows != null) ui.leaderBoardEntry = ctx.EndBoardRows.ToArray();
        ui.CoinImage = ctx.CoinIcon;
        ui.coinCounterText = ctx.CoinBalanceText;
    }

    /// <summary>The services that outlive the scene are made only when none is running yet; the others belong to
    /// this scene and are made with it.</summary>
    static void BuildServices(SceneContext ctx)
    {
        var e = ctx.Engine;
        if (!FirebaseManager.IsLiveIn(FirebaseManager.Instance, e)) e.CreateObject("FirebaseManager").AddComponent<FirebaseManager>();
        if (!MobileAdsManager.IsLiveIn(MobileAdsManager.Instance, e)) e.CreateObject("MobileAdsManager").AddComponent<MobileAdsManager>();
        e.CreateObject("AdLoader").AddComponent<AdLoader>();
        e.CreateObject("RateGame").AddComponent<RateGame>();
    }
}
