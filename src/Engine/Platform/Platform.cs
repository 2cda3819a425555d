using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>The platform as components call it: links, and the share message as a clipboard copy.</summary>
public static class Platform
{
    static Runtime Rt => Runtime.Current;

    public static bool OpenURL(string url) => Rt.Platform.OpenURL(url);

    /// <summary>The desktop has no share sheet: the text goes to the clipboard and a short notice says so.</summary>
    public static bool Share(string subject, string text)
    {
        bool ok = Rt.Platform.CopyToClipboard(text);
        Rt.Ui.ShowNotice(ok ? $"Copied to the clipboard: paste it to share {subject}" : "No clipboard tool found (xclip, xsel or wl-copy)");
        return ok;
    }
}
