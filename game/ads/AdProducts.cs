namespace SharkArena.Game.Ads;

/// <summary>The made-up products the test network advertises, one after another: a name, two lines of copy and
/// the colours of the backdrop and the product.</summary>
public sealed record AdProduct(string Name, string Tagline, string Offer, string BandText, Color Backdrop, Color Body, Color Band);

public static class AdProducts
{
    public static readonly AdProduct[] All =
    [
        new("KELP FIZZ", "Sparkling seaweed soda", "NOW IN LAGOON LIME", "FIZZ",
            new Color(0.05f, 0.32f, 0.36f), new Color(0.35f, 0.85f, 0.45f), new Color(0.98f, 0.92f, 0.35f)),
        new("SUNFISH SPF 50", "Reef-safe, wave-proof sun cream", "FREE HAT WITH EVERY TUBE", "SPF",
            new Color(0.42f, 0.16f, 0.38f), new Color(1f, 0.62f, 0.2f), new Color(1f, 0.95f, 0.85f)),
        new("DEEP DIVE BARS", "Crunchy plankton snack bars", "TWO FOR ONE THIS WEEK", "DIVE",
            new Color(0.08f, 0.12f, 0.38f), new Color(0.9f, 0.3f, 0.35f), new Color(0.4f, 0.8f, 1f)),
    ];

    /// <summary>Put <paramref name="p"/>'s copy and colours on the screen's parts.</summary>
    public static void Dress(AdScreen screen, AdProduct p)
    {
        if (screen.headline != null) screen.headline.text = p.Name;
        if (screen.tagline != null) screen.tagline.text = p.Tagline;
        if (screen.offer != null) screen.offer.text = p.Offer;
        if (screen.backdrop != null) screen.backdrop.color = p.Backdrop;
        if (screen.product != null) screen.product.color = p.Body;
        if (screen.productBand != null) screen.productBand.color = p.Band;
        if (screen.offerPill != null) screen.offerPill.color = p.Band;
        var bandLabel = screen.productBand?.GetComponentInChildren<Text>(includeInactive: true);
        if (bandLabel != null) bandLabel.text = p.BandText;
    }
}
