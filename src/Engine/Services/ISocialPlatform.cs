namespace Engine.Services;

/// <summary>The platform's social sign-in.</summary>
public interface ISocialPlatform
{
    string LocalUserName { get; }

    bool IsSignedIn { get; }

    /// <summary>Tries to sign in; the outcome comes on the main thread.</summary>
    void SignIn(Action<bool> completed);
}
