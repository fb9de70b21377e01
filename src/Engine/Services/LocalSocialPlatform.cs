namespace Engine.Services;

/// <summary>The local stand-in: the OS user name, never signed in.</summary>
public sealed class LocalSocialPlatform : ISocialPlatform
{
    public string LocalUserName => Environment.UserName;

    public bool IsSignedIn => false;

    public void SignIn(Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        MainThread.Post(() => completed(false));
    }
}
