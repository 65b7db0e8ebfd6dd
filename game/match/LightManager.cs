namespace SharkArena.Game;

/// <summary>
/// The arena's light cycle: while allowed, the sun dims towards evening after 5 s and towards night after 15 s,
/// each over 5 s, and the fog then creeps to the night colour. Nothing switches it on unless the scene does.
/// </summary>
public sealed class LightManager : Behaviour
{
    static readonly SceneSingleton<LightManager> registered = new();
    public static LightManager? instance { get => registered.Value; private set => registered.Value = value; }

    const float EveningAfter = 5f, NightAfter = 15f, TweenSeconds = 5f;

    public Light? directionalLight;
    public Color directionalLightEveningColor = new(1f, 0.62f, 0.4f);
    public Color directionalLightNightColor = new(0.35f, 0.45f, 0.8f);
    public Color nightFogColor = new(0.04f, 0.1f, 0.2f);
    public float directionalLightEveningIntensity = 0.75f;
    public float directionalLightNightIntensity = 0.35f;
    public Camera? gameCamera;
    public bool isTimeCountingAllowed;
    public bool isItEvening, isItNight;
    public float timePassedInSec;
    public float fracComplete;

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (!isTimeCountingAllowed) return;
        timePassedInSec += Time.deltaTime;
        if (timePassedInSec > EveningAfter && !isItEvening)
        {
            ChangeEnvironmentLight(directionalLightEveningIntensity, directionalLightEveningColor);
            isItEvening = true;
        }
        if (timePassedInSec > NightAfter && !isItNight)
        {
            ChangeEnvironmentLight(directionalLightNightIntensity, directionalLightNightColor);
            isItNight = true;
        }
        var world = engine.Rendering;
        if (isItNight && world.fogColor != nightFogColor)
        {
            if (fracComplete < 1f) fracComplete += Time.deltaTime / TweenSeconds;
            world.fogColor = Color.Lerp(world.fogColor, nightFogColor, fracComplete);
        }
    }

    /// <summary>Over 5 s: the sun to this intensity and colour, the game camera's background to the night fog.</summary>
    public void ChangeEnvironmentLight(float intensity, Color environmentColor)
    {
        var tweens = engine.Tweens;
        var sun = directionalLight;
        if (sun != null)
        {
            tweens.Play(new ValueTween<float>(() => sun.intensity, v => sun.intensity = v, intensity, TweenSeconds, TweenLerp.Float).SetTarget(sun));
            tweens.Play(new ValueTween<Color>(() => sun.color, v => sun.color = v, environmentColor, TweenSeconds, TweenLerp.Colour).SetTarget(sun));
        }
        var cam = gameCamera;
        if (cam != null)
            tweens.Play(new ValueTween<Color>(() => cam.backgroundColor, v => cam.backgroundColor = v, nightFogColor, TweenSeconds, TweenLerp.Colour).SetTarget(cam));
    }
}
