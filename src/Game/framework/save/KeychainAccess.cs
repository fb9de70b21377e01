using Engine;

namespace PelluxFramework.Core;

/// <summary>Keeps the per-install user id in the engine's preference store.</summary>
public static class KeychainAccess
{
    private const string Key = "nativeplugin.keychain";

    /// <summary>The stored string, or the empty text on a fresh install.</summary>
    public static string GetKeychainString() => Preferences.GetString(Key, string.Empty);

    /// <summary>Stores the string and flushes the preference store at once.</summary>
    public static void SetKeychainString(string value)
    {
        Preferences.SetString(Key, value ?? string.Empty);
        Preferences.Save();
    }
}
