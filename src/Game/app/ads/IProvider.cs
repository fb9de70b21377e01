using Engine;

namespace PelluxFramework.Services.AdsModule;

/// <summary>An ad provider that the ads service holds.</summary>
public interface IProvider
{
    string Id { get; }

    /// <summary>The service's component is passed so that the provider can run routines on it.</summary>
    void Initialize(Script behaviour);

    void OnApplicationPause(bool pause);

    void Update();
}
