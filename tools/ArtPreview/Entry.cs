namespace ArtPreview;

/// <summary>One picture on the contact sheet: a recipe with arguments at a design size, over a backdrop.</summary>
internal sealed record Entry(string Section, string Recipe, string Args, float Width, float Height, string Backdrop = "#EEF2F8")
{
    public string Key => $"{Recipe}|{Args}|{Width}x{Height}";

    public string Label => Args.Length == 0 ? Recipe : Recipe + " " + Args;
}
