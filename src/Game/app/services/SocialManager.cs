using Engine;
using Engine.Services;
using PelluxFramework.Core;

namespace PelluxFramework.Services.SocialPlatforms;

/// <summary>The social platform's sign-in manager. Nothing starts a sign-in; only the callback's log line is kept.</summary>
public sealed class SocialManager : Manager<SocialManager>
{
    [Authored] internal bool _enableLog = true;

    public bool EnableLog => _enableLog;

    public void Initialize()
    {
    }

    /// <summary>On success logs the platform's local user name.</summary>
    public void AuthenticateCallBack(bool success)
    {
        if (!success) return;
        var platform = Engine.Services.Services.Get<ISocialPlatform>();
        Log.Info("Login Success With User " + (platform?.LocalUserName ?? string.Empty), this);
    }

    protected override void Start()
    {
    }
}
