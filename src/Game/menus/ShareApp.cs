namespace Game;

/// <summary>The share button: on the desktop the message goes to the clipboard.</summary>
public sealed class ShareApp : Component
{
    public string subject = "";
    public string body = "";

    public override void Awake()
    {
        var s = GameSettings.Current;
        subject = s.ShareSubject;
        body = s.ShareBody;
    }

    public void shareText() => Platform.Share(subject, body);
}
