/*
 * Gets input events synchronously from PointerInput.Deliver, after its state is updated.
 */
namespace PocketPuzzles.Platform.Core.Input;

public interface IInputListener
{
    void OnInput(in InputEvent e);
}
