namespace PocketPuzzles;

/// <summary>Which banners a window allows: 1 top, 2 large top, 4 bottom, 8 large bottom.</summary>
public interface IAdsStatus
{
    int _CanShowAdsBanner { get; }
}
