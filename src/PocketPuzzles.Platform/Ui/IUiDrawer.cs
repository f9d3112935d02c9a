using System.Numerics;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// Custom drawing inside a graph (particle effects, trails): called every frame the graph is
/// drawn, with the transform from the graph's local space to viewport pixels.
/// </summary>
public interface IUiDrawer
{
    void Draw(IRenderDevice device, in Matrix3x2 localToPixels, float alpha);
}
