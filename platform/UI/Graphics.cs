using System.Numerics;

namespace SharkArena.Platform;

/// <summary>Something drawn on a canvas.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>Takes pointer presses (and so blocks what lies below).</summary>
    public bool raycastTarget = true;
}

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>A picture: a sprite by resource name (or a plain rectangle), tinted, optionally filled partly.</summary>
public sealed class Image : Graphic
{
    public string? sprite;
    /// <summary>Pixels made at run time (a video frame, a loaded icon); shown in place of the sprite when set.</summary>
    public Picture? picture;
    public FillMethod fillMethod = FillMethod.None;
    public float fillAmount = 1f;
    /// <summary>Corner rounding as a fraction of the shorter side (0 square, 0.5 a pill or circle).</summary>
    public float roundness;
    public bool preserveAspect;
    /// <summary>Turn of the picture about its centre, degrees counter-clockwise.</summary>
    public float rotation;
    /// <summary>Outline drawn inside the edge, in canvas units (0 for none).</summary>
    public float outline;
    public Color outlineColor = new(0, 0, 0, 0.35f);
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum FontFace { Regular, Bold, Display }

/// <summary>A text label drawn in one of the shipped fonts.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 24;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public FontFace font = FontFace.Bold;
    /// <summary>Shrink to fit the rectangle's width.</summary>
    public bool bestFit = true;
    public Color shadowColor = new(0, 0, 0, 0.45f);
    public Vector2 shadowOffset = new(0, -2);
    /// <summary>False for what is the same in every language (a player's or rival's name).</summary>
    public bool translate = true;

    string? lastText;
    TextCatalog? lastCatalog;
    string lastShown = "";

    public Text() => raycastTarget = false;

    /// <summary>The text as the player reads it, in the language in force; <see cref="text"/> stays the English the
    /// game wrote. Looked up again only when either changes.</summary>
    public string Shown
    {
        get
        {
            if (!translate) return text;
            var catalog = (gameObject?.Engine ?? Engine.Current)?.Ui.Catalog ?? TextCatalog.Source;
            if (!ReferenceEquals(text, lastText) || !ReferenceEquals(catalog, lastCatalog))
            {
                lastText = text;
                lastCatalog = catalog;
                lastShown = catalog.Translate(text);
            }
            return lastShown;
        }
    }
}

/// <summary>Fades and gates a whole UI subtree.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}

/// <summary>A pressable control; click actions run when a press is released over it.</summary>
public sealed class Button : Behaviour
{
    List<Action> listeners = new();
    public bool interactable = true;
    /// <summary>Tint of the button's image while pressed (the renderer also scales it a little).</summary>
    public Color pressedTint = new(0.85f, 0.85f, 0.85f);
    public bool isPressed { get; internal set; }
    /// <summary>The mouse rests over it with no button held (the renderer may light it up).</summary>
    public bool isHovered { get; internal set; }
    public int clickCount { get; private set; }

    public void AddListener(Action action) => listeners.Add(action);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Run the click actions (what a completed press does).</summary>
    public void Click()
    {
        clickCount++;
        foreach (var a in listeners.ToArray())
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                (gameObject.Engine ?? Engine.Current)?.ReportException(e, this);
            }
        }
    }

    protected internal override void OnCloned() => listeners = new List<Action>(listeners);
}

/// <summary>A value between <see cref="minValue"/> and <see cref="maxValue"/> set by dragging along the width.</summary>
public sealed class Slider : Behaviour
{
    public float minValue;
    public float maxValue = 1f;
    public float value;
    public Action<float>? onValueChanged;
    public bool interactable = true;

    public void Set(float v)
    {
        v = Math.Clamp(v, minValue, maxValue);
        if (v == value) return;
        value = v;
        onValueChanged?.Invoke(v);
    }
}

/// <summary>The immediate-mode UI pass for components that draw their own controls (developer tools). Unlike the
/// canvases, its rectangles are screen pixels from the top left corner, y down.</summary>
public abstract class ImmediateGui
{
    public abstract void Label(Rect rect, string text);
    public abstract bool Button(Rect rect, string text);
    public abstract float HorizontalSlider(Rect rect, float value, float min, float max);
}
