using QVR;

namespace SharkArena.Game.Scene;

/// <summary>
/// Runs after the parts it wires: the match controller, the countdown and the UI manager wired to everything the
/// other builders made, the services (made once per run, or once per scene for those that belong to it) and the
/// developer keys.
/// </summary>
public static partial class MatchBuilder
{
    public static MatchControl Build(Engine e, ArenaConfig cfg, Seascape sea, Hud hud, Cameras cameras, Sharks sharks,
        PreyAndBoats population, Boards boards)
    {
        BuildServices(e);

        var managers = e.CreateObject("GameManager");
        var match = managers.AddComponent<orla.GameManager>();
        match.playerTemplates = new List<GameObject>(sharks.PlayerTemplates);
        match.cameraController = cameras.Controller;
        match.leaderBoardManager = boards.LeaderboardObject;

        // The countdown starts switched off; the UI manager switches it on at match start.
        var timer = managers.AddComponent<Timer>();
        timer.enabled = false;
        timer.timeCounterText = hud.Overlay.TimeCounterText;
        timer.last10SecondsText = hud.Overlay.Last10SecondsText;

        var ui = e.CreateObject("UiManager").AddComponent<UiManager>();
        WireUi(e, cfg, ui, timer, sea, hud, cameras, sharks, population, boards);
        match.uiManager = ui;

        e.CreateObject("DeveloperKeys").AddComponent<DeveloperKeys>();
        return new MatchControl(match, timer, ui);
    }

    static void WireUi(Engine e, ArenaConfig cfg, UiManager ui, Timer timer, Seascape sea, Hud hud, Cameras cameras, Sharks sharks,
        PreyAndBoats population, Boards boards)
    {
        ui.underWaterMap = sea.UnderWaterMap;
        ui.water = sea.Water;
        ui.bubbleParticles = sea.BubbleParticles;
        ui.mainCamera = cameras.Main;
        ui.uiCamera = cameras.Ui;
        ui.uiSharkManager = sharks.UiSharkManager;
        // Where the display shark stands at home and in the shop.
        var initial = e.CreateObject("UiSharkInitial").transform;
        initial.position = sharks.UiSharkManager.transform.position;
        var shop = e.CreateObject("UiSharkShop").transform;
        shop.position = sharks.UiSharkManager.transform.position + new Vector3(cfg.UiSharkShopOffsetX, 0, 0);
        ui.uiSharkInitial = initial;
        ui.uiSharkShop = shop;
        ui.botManager = sharks.BotContainer;
        ui.npcGenerator = population.NpcGenerator;
        ui.leaderBoardManager = boards.LeaderboardObject;
        ui.timer = timer;

        var home = hud.Home;
        ui.startPanel = home.StartPanel;
        ui.buttonPlay = home.PlayButton;
        ui.playBtnText = home.PlayButtonText;
        ui.buttonShop = home.ShopButton;
        ui.shopCanvas = hud.ShopCanvas;
        ui.myCanvas = home.Canvas;
        ui.playerCanvas = home.PlayerLayer;
        ui.CoinImage = home.CoinIcon;
        ui.coinCounterText = home.CoinBalanceText;

        var overlay = hud.Overlay;
        ui.respawnPanel = overlay.RespawnPanel;
        ui.timerCounterImage = overlay.TimerCounterImage;
        ui.killedStatitic = overlay.KilledStatistic;
        ui.bonusTitle = overlay.BonusTitle;
        ui.LeaderBoadPanel = boards.LivePanel;
        ui.GameOverPanel = hud.GameOver.Panel;
        ui.gameOverTitle = hud.GameOver.Title;
        ui.gameOverCause = hud.GameOver.Cause;
        ui.ownPlaceRow = boards.EndPanel.GetComponent<OwnPlaceRow>();
        ui.endGameLeaderBoardPanel = boards.EndPanel;
        ui.leaderBoardEntry = boards.EndRows.ToArray();
        ui.bonusPanel = hud.GameOver.BonusPanel;
        ui.bonusCoinsText = hud.GameOver.BonusCoins;
    }

    /// <summary>The services that outlive the scene are made only when none is running yet; the others belong to
    /// this scene and are made with it.</summary>
    static void BuildServices(Engine e)
    {
        if (!FirebaseManager.IsLiveIn(FirebaseManager.Instance, e)) e.CreateObject("FirebaseManager").AddComponent<FirebaseManager>();
        if (!MobileAdsManager.IsLiveIn(MobileAdsManager.Instance, e)) e.CreateObject("MobileAdsManager").AddComponent<MobileAdsManager>();
        e.CreateObject("AdLoader").AddComponent<AdLoader>();
        e.CreateObject("RateGame").AddComponent<RateGame>();

        if (!NotificationManager.IsLiveIn(NotificationManager.Instance, e)) e.CreateObject("NotificationManager").AddComponent<NotificationManager>();

        if (!TenjinManager.IsLiveIn(TenjinManager.Instance, e)) e.CreateObject("TenjinManager").AddComponent<TenjinManager>();
    }
}
