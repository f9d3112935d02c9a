namespace PocketPuzzles.Platform.Net;

/// <summary>What an HTTP GET brought back: the status (0 when no answer came) and the body text.</summary>
public readonly record struct HttpAnswer(int Status, string Body, string? Error)
{
    public bool Ok => Status is >= 200 and < 300;
}
