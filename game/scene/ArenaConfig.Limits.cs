/*
 * Second half of loading the arena: ArenaConfig.Load parses the JSON and then runs ApplyLimits on
 * the result, before a scene builder reads any of it. ApplyLimits overwrites the config's fields
 * in place, passing each through a Limiter that returns the value to keep and logs when it
 * differs. Lists go through the Limiter first, and then each surviving entry has its own numbers
 * checked. A config handed straight to ArenaScene.Register is used as it is, without this pass.
 */
namespace SharkArena.Game.Scene;

/// <summary>
/// The range each arena value may take (the README's content section lists them). A value outside its range is
/// brought to the nearest end, NaN to the default, each with a log line, so no file can hang the scene build with a
/// million prey or break it with an infinite wall.
/// </summary>
public sealed partial class ArenaConfig
{
    /// <summary>
    /// Also sets the ceiling for both leaderboards' rows, so raising it widens those ranges too.
    /// </summary>
    public const int MaxBots = 30;
    public const int MaxBoats = 32;
    /// <summary>
    /// The highest shark number, not a count: species run from 0 to 15 inclusive, which makes
    /// sixteen.
    /// </summary>
    public const int MaxSpecies = 15;

    /// <summary>Bring every value into its range, logging each one that was not.</summary>
    public void ApplyLimits(Logger log)
    {
        // A fresh config supplies the defaults from the field initialisers, so they are written in
        // one place. It is made anew on each call, so a list taken from it belongs to this config
        // alone and the loops below can edit its entries.
        var d = new ArenaConfig();
        var c = new Limiter(log);

        CameraOffsetX = c.Float(nameof(CameraOffsetX), CameraOffsetX, d.CameraOffsetX, -200f, 200f);
        CameraOffsetY = c.Float(nameof(CameraOffsetY), CameraOffsetY, d.CameraOffsetY, -200f, 200f);
        CameraOffsetZ = c.Float(nameof(CameraOffsetZ), CameraOffsetZ, d.CameraOffsetZ, -200f, 200f);
        CameraSmoothFactor = c.Float(nameof(CameraSmoothFactor), CameraSmoothFactor, d.CameraSmoothFactor, 0f, 60f);
        // CameraBuilder narrows this again: 110 passes here, but the builder accepts only 20 to
        // 100 and uses 50 instead. The home camera's field of view goes through the same check.
        CameraFieldOfView = c.Float(nameof(CameraFieldOfView), CameraFieldOfView, d.CameraFieldOfView, 10f, 120f);
        UiCameraOffsetX = c.Float(nameof(UiCameraOffsetX), UiCameraOffsetX, d.UiCameraOffsetX, -200f, 200f);
        UiCameraOffsetY = c.Float(nameof(UiCameraOffsetY), UiCameraOffsetY, d.UiCameraOffsetY, -200f, 200f);
        UiCameraOffsetZ = c.Float(nameof(UiCameraOffsetZ), UiCameraOffsetZ, d.UiCameraOffsetZ, -200f, 200f);
        UiCameraFieldOfView = c.Float(nameof(UiCameraFieldOfView), UiCameraFieldOfView, d.UiCameraFieldOfView, 10f, 120f);

        // The ceiling is 31, one row for each possible bot plus the player. It comes from the
        // constant, not from the number of bots in this config.
        LiveBoardRows = c.Int(nameof(LiveBoardRows), LiveBoardRows, 0, MaxBots + 1);
        EndBoardRows = c.Int(nameof(EndBoardRows), EndBoardRows, 0, MaxBots + 1);

        WallInnerEdge = c.Float(nameof(WallInnerEdge), WallInnerEdge, d.WallInnerEdge, 20f, 500f);
        WallThickness = c.Float(nameof(WallThickness), WallThickness, d.WallThickness, 0.1f, 50f);
        WallHeight = c.Float(nameof(WallHeight), WallHeight, d.WallHeight, 0.5f, 100f);
        WaterLevel = c.Float(nameof(WaterLevel), WaterLevel, d.WaterLevel, -50f, 50f);
        ReefPieces = c.Int(nameof(ReefPieces), ReefPieces, 0, 500);
        BubbleCount = c.Int(nameof(BubbleCount), BubbleCount, 0, 1000);
        FogDensity = c.Float(nameof(FogDensity), FogDensity, d.FogDensity, 0f, 0.1f);
        SunIntensity = c.Float(nameof(SunIntensity), SunIntensity, d.SunIntensity, 0f, 5f);
        UiSharkShopOffsetX = c.Float(nameof(UiSharkShopOffsetX), UiSharkShopOffsetX, d.UiSharkShopOffsetX, -50f, 50f);

        PreyPasses = c.Int(nameof(PreyPasses), PreyPasses, 0, 500);
        PreySpread = c.Float(nameof(PreySpread), PreySpread, d.PreySpread, 1f, 500f);
        SmallBoatMaxHealth = c.Int(nameof(SmallBoatMaxHealth), SmallBoatMaxHealth, 1, 100);
        PoliceBoatMaxHealth = c.Int(nameof(PoliceBoatMaxHealth), PoliceBoatMaxHealth, 1, 100);
        SmallBoatSpeed = c.Float(nameof(SmallBoatSpeed), SmallBoatSpeed, d.SmallBoatSpeed, 0f, 50f);
        PoliceBoatSpeed = c.Float(nameof(PoliceBoatSpeed), PoliceBoatSpeed, d.PoliceBoatSpeed, 0f, 50f);
        GunnerZoneRadius = c.Float(nameof(GunnerZoneRadius), GunnerZoneRadius, d.GunnerZoneRadius, 0f, 200f);
        MissileSpeed = c.Float(nameof(MissileSpeed), MissileSpeed, d.MissileSpeed, 0f, 100f);
        // Must run before the loop, which relies on a list without nulls and of bounded length. An
        // empty list stays empty and gives an arena without boats.
        BoatSpots = c.List(nameof(BoatSpots), BoatSpots, d.BoatSpots, MaxBoats);
        for (int i = 0; i < BoatSpots.Count; i++)
        {
            var b = BoatSpots[i];
            // The index counts after null entries were dropped. If the file holds null and then a
            // boat with X 900, the log names BoatSpots[0].X and the boat ends at 500.
            string at = $"{nameof(BoatSpots)}[{i}].";
            // Only a null kind is replaced, and without a log line; other text is kept as written.
            b.Kind ??= "small";
            b.X = c.Float(at + nameof(b.X), b.X, 0f, -500f, 500f);
            b.Z = c.Float(at + nameof(b.Z), b.Z, 0f, -500f, 500f);
            b.Heading = c.Float(at + nameof(b.Heading), b.Heading, 0f, -3600f, 3600f);
        }

        PlayerSpeed = c.Float(nameof(PlayerSpeed), PlayerSpeed, d.PlayerSpeed, 0.05f, 5f);
        // A minimum of 1 means a boost can never make the shark slower than its normal pace.
        PlayerDashMultiplier = c.Float(nameof(PlayerDashMultiplier), PlayerDashMultiplier, d.PlayerDashMultiplier, 1f, 10f);
        PlayerMovementSmoothing = c.Float(nameof(PlayerMovementSmoothing), PlayerMovementSmoothing, d.PlayerMovementSmoothing, 0f, 1f);
        PlayerRotationSmoothing = c.Float(nameof(PlayerRotationSmoothing), PlayerRotationSmoothing, d.PlayerRotationSmoothing, 0f, 1f);
        // Start positions stop at the sharks' own clamp of [-100, 100]; the bots' positions below
        // do the same.
        PlayerStartX = c.Float(nameof(PlayerStartX), PlayerStartX, d.PlayerStartX, -100f, 100f);
        PlayerStartZ = c.Float(nameof(PlayerStartZ), PlayerStartZ, d.PlayerStartZ, -100f, 100f);
        SharkDepth = c.Float(nameof(SharkDepth), SharkDepth, d.SharkDepth, -50f, 50f);
        ScareRadius = c.Float(nameof(ScareRadius), ScareRadius, d.ScareRadius, 0f, 100f);
        BodyRadiusFactor = c.Float(nameof(BodyRadiusFactor), BodyRadiusFactor, d.BodyRadiusFactor, 0.05f, 2f);
        BotMovementSmoothing = c.Float(nameof(BotMovementSmoothing), BotMovementSmoothing, d.BotMovementSmoothing, 0f, 1f);
        BotRotationSmoothing = c.Float(nameof(BotRotationSmoothing), BotRotationSmoothing, d.BotRotationSmoothing, 0f, 1f);
        BotMaxDragDistance = c.Float(nameof(BotMaxDragDistance), BotMaxDragDistance, d.BotMaxDragDistance, 0f, 500f);
        BotDashMultiplier = c.Float(nameof(BotDashMultiplier), BotDashMultiplier, d.BotDashMultiplier, 1f, 10f);
        Bots = c.List(nameof(Bots), Bots, d.Bots, MaxBots);
        for (int i = 0; i < Bots.Count; i++)
        {
            var b = Bots[i];
            string at = $"{nameof(Bots)}[{i}].";
            b.Species = c.Int(at + nameof(b.Species), b.Species, 0, MaxSpecies);
            // The fallbacks here are literals because the default list may have no entry at this
            // index. They repeat BotSpot's initialisers (scale 1, speed 0.6), so change both
            // together.
            b.Scale = c.Float(at + nameof(b.Scale), b.Scale, 1f, 0.1f, 20f);
            b.X = c.Float(at + nameof(b.X), b.X, 0f, -100f, 100f);
            b.Z = c.Float(at + nameof(b.Z), b.Z, 0f, -100f, 100f);
            b.Speed = c.Float(at + nameof(b.Speed), b.Speed, 0.6f, 0.05f, 5f);
        }
        // The home camera is placed relative to this spot, so moving the shark moves the camera
        // with it.
        UiSharkX = c.Float(nameof(UiSharkX), UiSharkX, d.UiSharkX, -500f, 500f);
        UiSharkY = c.Float(nameof(UiSharkY), UiSharkY, d.UiSharkY, -500f, 500f);
        UiSharkZ = c.Float(nameof(UiSharkZ), UiSharkZ, d.UiSharkZ, -500f, 500f);
        UiSharkSpin = c.Float(nameof(UiSharkSpin), UiSharkSpin, d.UiSharkSpin, -720f, 720f);
    }

    /// <summary>Clamps one value at a time and says so.</summary>
    readonly struct Limiter(Logger log)
    {
        public float Float(string name, float value, float fallback, float min, float max)
        {
            // NaN has to be caught first: it fails every comparison, and Math.Clamp would hand it
            // back unchanged. Infinity needs no such case, as it clamps to an end: an infinite
            // WallInnerEdge becomes 500.
            if (float.IsNaN(value))
            {
                log.LogWarning(FormattableString.Invariant($"content/arena.json: {name} is NaN; using {fallback}"));
                return fallback;
            }
            if (value >= min && value <= max) return value;
            float clamped = Math.Clamp(value, min, max);
            // Invariant formatting keeps the decimal point in the log whatever the machine's
            // culture.
            log.LogWarning(FormattableString.Invariant($"content/arena.json: {name} {value} is outside {min}..{max}; using {clamped}"));
            return clamped;
        }

        /// <summary>
        /// Takes no fallback because an int has no NaN. A fraction or an oversized number in the
        /// file never gets here: parsing throws, and Parse returns the defaults for the whole
        /// config.
        /// </summary>
        public int Int(string name, int value, int min, int max)
        {
            if (value >= min && value <= max) return value;
            int clamped = Math.Clamp(value, min, max);
            log.LogWarning(FormattableString.Invariant($"content/arena.json: {name} {value} is outside {min}..{max}; using {clamped}"));
            return clamped;
        }

        public List<T> List<T>(string name, List<T>? list, List<T> fallback, int max) where T : class
        {
            // An explicit null in the file overwrites the field's initialiser, so it can arrive
            // here despite the default list.
            if (list == null)
            {
                log.LogWarning($"content/arena.json: {name} is null; using the built-in list");
                return fallback;
            }
            // Nulls go before the count is checked, so they don't use up places: 31 entries with
            // one null leave 30, and nothing is cut for a maximum of 30.
            int holes = list.RemoveAll(x => x == null);
            if (holes > 0) log.LogWarning($"content/arena.json: {name} had {holes} empty entries; dropped");
            if (list.Count > max)
            {
                log.LogWarning($"content/arena.json: {name} has {list.Count} entries, more than {max}; using the first {max}");
                // Cuts from the end, so file order decides who stays: of 35 bots the last five are
                // dropped.
                list.RemoveRange(max, list.Count - max);
            }
            return list;
        }
    }
}
