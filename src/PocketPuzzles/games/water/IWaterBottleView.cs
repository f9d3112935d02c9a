namespace PocketPuzzles;

/// <summary>What the rules model reads from a bottle on screen: the logical colour of each slot.</summary>
public interface IWaterBottleView
{
    /// <summary>The colour the slot holds once the running pours have ended (0 empty), slot 0 the top.</summary>
    int GetRealColor(int slot);
}
