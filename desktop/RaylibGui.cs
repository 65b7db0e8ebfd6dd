/*
 * Draws labels, buttons and sliders and answers input in the same call. Begin takes one mouse
 * snapshot per frame, which the button and slider test against their rectangles, so it must run
 * before them. No control state is kept between frames: the caller holds a slider's value and
 * passes it back in.
 */
using System.Numerics;
using Raylib_cs;
using SharkArena.Platform;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace SharkArena.Desktop;

/// <summary>The immediate-mode controls for components that draw their own (developer tools). Rectangles are
/// screen pixels from the top left, y down, as raylib draws them.</summary>
public sealed class RaylibGui : ImmediateGui
{
    readonly UiRenderer ui;
    Vector2 mouse;
    bool down, released;

    public RaylibGui(UiRenderer ui) => this.ui = ui;

    public void Begin()
    {
        mouse = GetMousePosition();
        down = IsMouseButtonDown(MouseButton.Left);
        released = IsMouseButtonReleased(MouseButton.Left);
    }

    static Rectangle ToScreen(Rect r) => new(r.x, r.y, r.width, r.height);

    public override void Label(Rect rect, string text)
    {
        var r = ToScreen(rect);
        // The text size follows the height up to 22: a height of 20 gives 16.
        ui.DrawLabel(text, r, MathF.Min(22f, r.Height * 0.8f), Color.White, false);
    }

    public override bool Button(Rect rect, string text)
    {
        var r = ToScreen(rect);
        bool over = CheckCollisionPointRec(mouse, r);
        var fill = over ? (down ? new Color(40, 70, 110, 230) : new Color(70, 110, 160, 230)) : new Color(30, 45, 70, 210);
        DrawRectangleRounded(r, 0.3f, 6, fill);
        DrawRectangleRoundedLinesEx(r, 0.3f, 6, 1.5f, new Color(255, 255, 255, 90));
        ui.DrawLabel(text, r, MathF.Min(22f, r.Height * 0.6f), Color.White, true);
        // True only in the frame the left button comes up over the rectangle.
        return over && released;
    }

    public override float HorizontalSlider(Rect rect, float value, float min, float max)
    {
        var r = ToScreen(rect);
        float span = max - min;
        float t = span == 0 ? 0 : Math.Clamp((value - min) / span, 0f, 1f);
        // Nothing remembers a grabbed slider, so dragging stops once the pointer is over 8 pixels
        // outside.
        if (down && CheckCollisionPointRec(mouse, new Rectangle(r.X - 8, r.Y - 8, r.Width + 16, r.Height + 16)))
            t = Math.Clamp((mouse.X - r.X) / MathF.Max(1f, r.Width), 0f, 1f);
        float cy = r.Y + r.Height / 2;
        DrawRectangleRounded(new Rectangle(r.X, cy - 3, r.Width, 6), 1f, 6, new Color(255, 255, 255, 80));
        DrawRectangleRounded(new Rectangle(r.X, cy - 3, r.Width * t, 6), 1f, 6, new Color(255, 210, 60, 230));
        DrawCircleV(new Vector2(r.X + r.Width * t, cy), MathF.Max(6f, r.Height * 0.4f), Color.White);
        // Built from the clamped fraction, so even untouched, 35 in a range of 10 to 30 returns
        // 30.
        return min + span * t;
    }
}
