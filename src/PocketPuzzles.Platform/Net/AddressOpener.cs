using System.Diagnostics;

namespace PocketPuzzles.Platform.Net;

/// <summary>
/// Opens an address in the user's browser or mail program. Only http, https and mailto are
/// accepted, and the address is passed as one argument to the desktop's opener, never through a shell.
/// </summary>
public static class AddressOpener
{
    /// <summary>Addresses handed to the opener, for tests; the opener is not started when set.</summary>
    public static List<string>? Captured { get; set; }

    public static bool IsAllowed(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);

    public static bool Open(string address)
    {
        if (!IsAllowed(address))
        {
            return false;
        }
        var uri = new Uri(address).AbsoluteUri;
        if (Captured != null)
        {
            Captured.Add(uri);
            return true;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(uri);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
