namespace PocketPuzzles.Platform.Text;

/// <summary>Tells a text renderer the natural size (design units) of an inline picture by its address.</summary>
public interface IInlinePictureSizes
{
    bool TryGetSize(string address, out float width, out float height);
}
