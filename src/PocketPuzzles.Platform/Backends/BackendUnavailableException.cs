namespace PocketPuzzles.Platform.Backends;

/// <summary>The machine cannot give the backend what it needs (a display, OpenGL 3.3).</summary>
public sealed class BackendUnavailableException : Exception
{
    public BackendUnavailableException(string message)
        : base(message)
    {
    }

    public BackendUnavailableException()
    {
    }

    public BackendUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
