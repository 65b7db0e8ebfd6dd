namespace SharkArena.Game;

/// <summary>
/// A day that runs by itself (a full day every <see cref="speed"/> seconds): it turns the sun, recolours it and
/// blends the sky, ambient light and fog from night through dusk and morning to midday. The slider that sets the
/// day's position is drawn only for developers.
/// </summary>
public sealed class TimeOfDay : Behaviour
{
    public float slider;
    public float slider2;
    public float Hour;
    float Tod;
    public Light? sun;
    public float speed = 50f;

    public Color NightFogColor = new(0.03f, 0.08f, 0.16f), DuskFogColor = new(0.3f, 0.22f, 0.3f);
    public Color MorningFogColor = new(0.3f, 0.5f, 0.62f), MiddayFogColor = new(0.3f, 0.58f, 0.72f);
    public Color NightAmbientLight = new(0.12f, 0.16f, 0.28f), DuskAmbientLight = new(0.42f, 0.32f, 0.36f);
    public Color MorningAmbientLight = new(0.38f, 0.46f, 0.56f), MiddayAmbientLight = new(0.42f, 0.52f, 0.62f);
    public Color NightTint = new(0.08f, 0.1f, 0.22f), DuskTint = new(0.85f, 0.5f, 0.45f);
    public Color MorningTint = new(0.7f, 0.8f, 0.9f), MiddayTint = new(0.55f, 0.8f, 0.94f);
    public Color SunNight = new(0.3f, 0.35f, 0.6f), SunDay = new(1f, 0.93f, 0.8f);
    public SkyMaterial SkyBoxMaterial1 = new(), SkyBoxMaterial2 = new();
    /// <summary>The sky in use (the last one set).</summary>
    public SkyMaterial? skybox;

    protected override void OnGUI(ImmediateGui gui) => Pass(DevTools.Enabled ? gui : null);

    /// <summary>One interface pass; the slider is drawn when <paramref name="gui"/> is given.</summary>
    public void Pass(ImmediateGui? gui)
    {
        if (slider >= 1f) slider = 0f;
        if (gui != null) slider = gui.HorizontalSlider(new Rect(20, 20, 200, 30), slider, 0f, 1f);
        Hour = slider * 24f;
        Tod = slider2 * 24f;
        if (sun != null) sun.transform.localEulerAngles = new Vector3(slider * 360f - 90f, 0f, 0f);
        slider += Time.deltaTime / speed;
        if (sun != null) sun.color = Color.Lerp(SunNight, SunDay, slider * 2f);
        if (slider < 0.5f) slider2 = slider;
        else if (slider > 0.5f) slider2 = 1f - slider;
        float v = slider > 0.5f ? 1f - slider : slider2;
        if (sun != null) sun.intensity = (v - 0.2f) * 1.4f;
        ApplyByHour();
    }

    void ApplyByHour()
    {
        var world = engine.Rendering;
        if (Tod < 4f)
        {
            UseSky(SkyBoxMaterial1, 0f, NightTint);
            world.ambientLight = NightAmbientLight;
            world.fogColor = NightFogColor;
        }
        else if (Tod > 6f && Tod < 8f)
        {
            float f = Tod * 0.5f - 3f;
            UseSky(SkyBoxMaterial2, f, Color.Lerp(DuskTint, MorningTint, f));
            world.ambientLight = Color.Lerp(DuskAmbientLight, MorningAmbientLight, f);
            world.fogColor = Color.Lerp(DuskFogColor, MorningFogColor, f);
        }
        else if (Tod > 8f && Tod < 10f)
        {
            float f = Tod * 0.5f - 4f;
            UseSky(SkyBoxMaterial2, 1f, Color.Lerp(MorningTint, MiddayTint, f));
            world.ambientLight = Color.Lerp(MorningAmbientLight, MiddayAmbientLight, f);
            world.fogColor = Color.Lerp(MorningFogColor, MiddayFogColor, f);
        }
    }

    void UseSky(SkyMaterial sky, float blend, Color tint)
    {
        skybox = sky;
        sky.SetFloat("_Blend", blend);
        sky.SetColor("_Tint", tint);
        engine.Rendering.skyColor = tint;
    }
}
