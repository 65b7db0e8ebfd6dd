/*
 * Checks the sprite catalog as data, then as the running arena uses it. The theories take sprite
 * names from the catalog itself or from a hand-kept list joined with the flags, look each one up
 * and inspect its shapes. Flag and arrow tests sample colours at points given as fractions of the
 * sprite's box, with y growing downward. The last test starts a match, gathers the image names in
 * use and looks each one up, except the shark pictures, which need only carry a number in range.
 */
using SharkArena.Game;
using SharkArena.Game.Art;
using SharkArena.Game.Scene;
using SharkArena.Tests.Match;

namespace SharkArena.Tests.Art;

public class SpriteCatalogTests
{
    public static TheoryData<string> AllSprites()
    {
        var data = new TheoryData<string>();
        // Names come from the catalog, so a newly added sprite is checked without an edit here.
        foreach (var n in SpriteCatalog.Names) data.Add(n);
        return data;
    }

    /// <summary>Sprite names the game sets from code (the play button's variants, icons, the indicator) and every flag.</summary>
    public static TheoryData<string> NamedInCode()
    {
        // These literals are kept by hand: a new name set from code is covered only once it is
        // added, while flags follow their own list.
        var data = new TheoryData<string>
        {
            "Panic/0", "Panic/1", "Panic/2", SharkBuilder.SkullSprite, "Buttons/btnYellowRect", "Buttons/btnYellowCircle",
            "Buttons/btnGreenRect", SpriteCatalog.IndicatorArrow,
        };
        foreach (var f in Flags.Sprites) data.Add(f);
        return data;
    }

    [Theory]
    [MemberData(nameof(NamedInCode))]
    public void Sprites_named_in_code_are_shape_data(string name)
    {
        Assert.True(SpriteCatalog.TryGet(name, out var sprite), $"{name} is not in the catalog");
        // The sprite must carry the same name it is looked up by, so a copied entry that kept its
        // old name fails.
        Assert.Equal(name, sprite.Name);
        Assert.NotEmpty(sprite.Shapes);
    }

    [Theory]
    [MemberData(nameof(AllSprites))]
    public void Every_shape_stays_in_its_unit_box_and_faces_the_viewer(string name)
    {
        SpriteCatalog.TryGet(name, out var sprite);
        // An aspect of 0 marks a sprite that stretches to any rectangle; its bounds are then taken
        // as for a square.
        float aspect = sprite.Aspect > 0 ? sprite.Aspect : 1f;
        const float Slack = 1e-3f;
        for (int i = 0; i < sprite.Shapes.Count; i++)
        {
            var s = sprite.Shapes[i];
            var (lo, hi) = s.Bounds(aspect);
            Assert.True(lo.X >= -Slack && lo.Y >= -Slack && hi.X <= 1 + Slack && hi.Y <= 1 + Slack,
                $"{name} shape {i} ({s.Kind}) reaches {lo}..{hi}");
            Assert.True(s.Color.a > 0, $"{name} shape {i} is invisible");
            if (s.Kind != ShapeKind.Polygon) continue;
            // The screen culls triangles that turn the other way: every triangle of the fan must turn alike.
            var p = s.Points!;
            // A polygon of n points is drawn as n - 2 triangles sharing p[0], so k stops one short
            // of the last point.
            for (int k = 1; k + 1 < p.Length; k++)
            {
                var a = p[k] - p[0];
                var b = p[k + 1] - p[0];
                // With y downward, (0.1, 0.1), (0.9, 0.1), (0.5, 0.9) gives 0.8 * 0.8 - 0 * 0.4 =
                // 0.64 and fails; swapping the last two gives -0.64 and passes. The small
                // tolerance admits points in a line.
                Assert.True(a.X * b.Y - a.Y * b.X <= 1e-6f, $"{name} shape {i}: fan triangle {k} turns the wrong way");
            }
        }
    }

    [Fact]
    public void Turning_and_swaying_shapes_are_bounded_by_their_whole_motion()
    {
        // A hand from the centre to the top turns through the whole circle about the centre.
        var hand = SpriteShape.Line(new Vector2(0.5f), new Vector2(0.5f, 0.1f), 0.02f, new Color32(0, 0, 0)).Spinning(90f, new Vector2(0.5f));
        var (lo, hi) = hand.Bounds(1f);
        // The hand is 0.4 long, so a full turn about 0.5 spans 0.1 to 0.9 on both axes, though at
        // rest it covers only a thin upright strip.
        Assert.True(lo.X < 0.11f && hi.X > 0.89f && lo.Y < 0.11f && hi.Y > 0.89f, $"{lo}..{hi}");
        var bar = SpriteShape.Rect(0.4f, 0.2f, 0.2f, 0.6f, new Color32(0, 0, 0)).Swaying(0.05f, 3f);
        (lo, hi) = bar.Bounds(1f);
        // The bar rests between 0.4 and 0.6 and sways 0.05 to either side, hence 0.35 and 0.65.
        Assert.Equal(0.35f, lo.X, 4);
        Assert.Equal(0.65f, hi.X, 4);
        Assert.True(SpriteCatalog.TryGet("Icons/clock", out var clock) && clock.Animated);
        Assert.True(SpriteCatalog.TryGet("Icons/skull", out var skull) && !skull.Animated);
    }

    /// <summary>
    /// With aspect 1.5 in a 60 by 60 box the width limits: the height is 60 / 1.5 = 40 and the
    /// spare 20 is split into y = 10. In 90 by 30 the height limits: the width is 45 and x = 22.5.
    /// Aspect 0 fills the whole box.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 60, 60, 0, 10, 60, 40)]
    [InlineData(1.5f, 90, 30, 22.5f, 0, 45, 30)]
    [InlineData(1f, 80, 40, 20, 0, 40, 40)]
    [InlineData(0f, 150, 100, 0, 0, 150, 100)]
    public void Sprites_keep_their_shape_centred_unless_they_stretch(float aspect, float w, float h, float x, float y, float fw, float fh)
    {
        var sprite = new Sprite("test", aspect, [SpriteShape.Circle(new Vector2(0.5f), 0.5f, new Color32(1, 2, 3))]);
        Assert.Equal((x, y, fw, fh), sprite.Fit(0, 0, w, h));
    }

    [Fact]
    public void Polygons_are_stored_to_face_the_viewer_whichever_way_they_were_given()
    {
        var c = new Color32(9, 9, 9);
        Vector2 a = new(0.1f, 0.1f), b = new(0.9f, 0.1f), d = new(0.5f, 0.9f);
        var one = SpriteShape.Polygon(c, a, b, d);
        var other = SpriteShape.Polygon(c, a, d, b);
        // Points are compared in order, so both windings must end up as the same sequence, not
        // merely turn the same way.
        Assert.Equal(one.Points, other.Points);
        Assert.Throws<ArgumentException>(() => SpriteShape.Polygon(c, a, b));
    }

    [Theory]
    [InlineData("fr", 0.15f, 0.5f, 0x0055A4)]
    [InlineData("fr", 0.5f, 0.5f, 0xFFFFFF)]
    [InlineData("fr", 0.85f, 0.5f, 0xEF4135)]
    [InlineData("de", 0.5f, 0.15f, 0x111111)]
    [InlineData("de", 0.5f, 0.5f, 0xDD0000)]
    [InlineData("de", 0.5f, 0.85f, 0xFFCE00)]
    [InlineData("es", 0.5f, 0.1f, 0xAA151B)]
    [InlineData("es", 0.5f, 0.5f, 0xF1BF00)]
    [InlineData("jp", 0.5f, 0.5f, 0xBC002D)]
    [InlineData("jp", 0.1f, 0.15f, 0xFFFFFF)]
    [InlineData("gb", 0.5f, 0.5f, 0xC8102E)]
    [InlineData("gb", 0.35f, 0.05f, 0x012169)]
    [InlineData("us", 0.1f, 0.1f, 0x3C3B6E)]
    [InlineData("us", 0.7f, 0.05f, 0xB22234)]
    [InlineData("br", 0.5f, 0.5f, 0x002776)]
    [InlineData("br", 0.5f, 0.2f, 0xFFDF00)]
    [InlineData("br", 0.05f, 0.05f, 0x009C3B)]
    [InlineData("ca", 0.1f, 0.5f, 0xD80621)]
    [InlineData("ca", 0.4f, 0.15f, 0xFFFFFF)]
    [InlineData("tr", 0.3f, 0.5f, 0xFFFFFF)]
    [InlineData("tr", 0.45f, 0.5f, 0xE30A17)]
    [InlineData("za", 0.9f, 0.5f, 0x007749)]
    [InlineData("za", 0.05f, 0.5f, 0x111111)]
    [InlineData("se", 0.38f, 0.5f, 0xFECC00)]
    [InlineData("se", 0.1f, 0.1f, 0x006AA7)]
    public void Flags_show_their_colours_where_they_belong(string code, float x, float y, int hex)
    {
        Assert.True(SpriteCatalog.TryGet(Flags.SpriteName(code), out var flag));
        Assert.Equal(FlagSprites.Aspect, flag.Aspect);
        // Colours must match exactly, so a sample point has to lie inside one coloured area, clear
        // of its edges.
        Assert.Equal(FlagSprites.Hex(hex), SpriteProbe.ColourAt(flag, new Vector2(x, y)));
    }

    [Fact]
    public void Every_flag_the_cards_show_is_drawn_over_its_whole_box_in_its_stripes()
    {
        // Sorting both lists makes order irrelevant, while a missing, extra or repeated code on
        // either side still fails.
        Assert.Equal(Flags.Codes.OrderBy(c => c), FlagSprites.Codes.OrderBy(c => c));
        foreach (var code in Flags.Codes)
        {
            SpriteCatalog.TryGet(Flags.SpriteName(code), out var flag);
            var colours = flag.Shapes.Select(s => s.Color).ToHashSet();
            foreach (var stripe in FlagSprites.StripesOf(code)) Assert.Contains(stripe, colours);
            // Steps of 0.12 from 0.02 to 0.98 give 9 positions per axis, 81 samples per flag; a
            // point that no shape covers fails.
            for (float u = 0.02f; u < 1f; u += 0.12f)
                for (float v = 0.02f; v < 1f; v += 0.12f)
                    Assert.True(SpriteProbe.ColourAt(flag, new Vector2(u, v)) is { a: > 0 }, $"{code} shows nothing at {u},{v}");
        }
    }

    [Fact]
    public void The_indicator_arrow_is_white_and_points_to_plus_x()
    {
        Assert.True(SpriteCatalog.TryGet(SpriteCatalog.IndicatorArrow, out var arrow));
        var white = new Color32(255, 255, 255);
        Assert.Equal(white, SpriteProbe.ColourAt(arrow, new Vector2(0.8f, 0.5f)));
        Assert.Equal(white, SpriteProbe.ColourAt(arrow, new Vector2(0.2f, 0.5f)));
        // The head is wide at its back and narrows to a point on the right.
        Assert.Equal(white, SpriteProbe.ColourAt(arrow, new Vector2(0.5f, 0.2f)));
        Assert.NotEqual(white, SpriteProbe.ColourAt(arrow, new Vector2(0.85f, 0.2f)));
        // This point lies above the shaft, so a tail as tall as the head would fail.
        Assert.NotEqual(white, SpriteProbe.ColourAt(arrow, new Vector2(0.2f, 0.2f)));
    }
}

/// <summary>Every picture the running arena shows resolves to shape data, or is one of the sixteen shark pictures.</summary>
public class ArenaSpriteTests
{
    [Fact]
    public void Every_sprite_in_the_arena_home_screen_and_match_is_shape_data()
    {
        using var arena = new FlowTestsArena();
        var seen = new HashSet<string>();
        void Collect()
        {
            // Inactive images count too, so panels that are hidden at the moment of collecting are
            // still checked.
            foreach (var img in arena.Engine.FindObjectsOfType<Image>(includeInactive: true))
                if (img.sprite != null) seen.Add(img.sprite);
        }
        // Collected once before play and once during the match into the same set, since either
        // stage may show images the other lacks.
        Collect();
        arena.Play();
        arena.Host.RunFor(3f);
        Collect();
        // These two prove that the match's own pictures were reached; otherwise the loop could
        // pass on the home screen alone.
        Assert.Contains("Panic/0", seen);
        Assert.Contains(SharkBuilder.SkullSprite, seen);
        foreach (var name in seen)
        {
            // The shop's shark pictures are rendered from the sharks' own models, not drawn from shapes.
            if (name.StartsWith("Balls/shark-", StringComparison.Ordinal))
                Assert.InRange(int.Parse(name["Balls/shark-".Length..], System.Globalization.CultureInfo.InvariantCulture), 0, 15);
            else Assert.True(SpriteCatalog.TryGet(name, out _), $"the arena shows {name}, which is not in the catalog");
        }
    }
}
