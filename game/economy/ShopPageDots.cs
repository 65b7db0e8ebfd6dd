namespace SharkArena.Game;

/// <summary>One dot per shop page under the pages; the page in view has the bright one.</summary>
public sealed class ShopPageDots : Behaviour
{
    public SnappingPageList? pages;
    public List<Image> dots = new();
    public Color current = new(1f, 0.8f, 0.16f);
    public Color other = new(1f, 1f, 1f, 0.3f);

    protected override void LateUpdate()
    {
        if (pages == null) return;
        int page = pages.CurrentPage;
        for (int i = 0; i < dots.Count; i++) dots[i].color = i == page ? current : other;
    }
}
