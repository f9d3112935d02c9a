namespace PocketPuzzles.Platform.Net;

/// <summary>Builds mailto: addresses with every part percent-escaped, so no text can add headers or recipients.</summary>
public static class MailLink
{
    public static string? Build(string to, string subject, string body)
    {
        to = (to ?? string.Empty).Trim();
        if (to.Length == 0 || to.IndexOfAny(['\r', '\n', '?', '&', ',', ';', ' ']) >= 0 || !to.Contains('@', StringComparison.Ordinal))
        {
            return null;
        }
        return "mailto:" + Uri.EscapeDataString(to).Replace("%40", "@", StringComparison.Ordinal)
            + "?subject=" + Uri.EscapeDataString(subject ?? string.Empty)
            + "&body=" + Uri.EscapeDataString(body ?? string.Empty);
    }
}
