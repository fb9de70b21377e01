using System.Collections;
using Engine;

namespace Framework;

public abstract partial class AppBase<T>
{
    // the engine's background-loading priorities
    internal const int LowPriority = 0;
    internal const int BelowNormalPriority = 1;
    internal const int NormalPriority = 2;
    internal const int HighPriority = 4;

    // the engine holds a load there until activation is allowed
    private const float ActivationProgress = 0.9f;

    /// <summary>Loads a scene additively on the instance; a running single-scene load waits for it before fading in.</summary>
    public static Coroutine? LoadSceneAdditiveAsync(string scene)
    {
        var app = Current;
        if (!app)
        {
            Log.Error($"No application object to load '{scene}' additively");
            return null;
        }
        app!._additiveScenesLoading++;
        return app.StartCoroutine(app.StartLoadAdditiveAsync(scene));
    }

    /// <summary>Quits the application; with <paramref name="fadeOut"/> after the overlay has covered the screen.</summary>
    public static void Quit(bool fadeOut)
    {
        var app = Current;
        if (fadeOut && app && app!._screenOverlay)
        {
            app.StartCoroutine(app.QuitFade());
            return;
        }
        Application.Quit();
    }

    /// <summary>
    /// The single-scene load, run on the one instance: fade, held activation, the loaded-callback, release of unused
    /// assets, the new scene's own loading work, then the fade back in. The handle ends after the fade-in.
    /// </summary>
    protected Coroutine? LoadSceneAsync(string scene, Action? loaded, Action<float>? progress, bool unloadCureentFirst,
        bool fadeOut, float fadeOutDelay, bool fadeIn)
    {
        var app = Current;
        if (!app) return null;
        return app!.StartCoroutine(app.StartLoadSceneAsync(scene, loaded, progress, unloadCureentFirst, fadeOut, fadeOutDelay, fadeIn));
    }

    /// <summary>The scenes whose loads failed since the last call, then forgotten.</summary>
    protected IReadOnlyList<string> TakeFailedLoads()
    {
        if (_failedSceneLoads.Count == 0) return Array.Empty<string>();
        var failed = _failedSceneLoads.ToArray();
        _failedSceneLoads.Clear();
        return failed;
    }

    /// <summary>Uncovers the screen once no additive load is pending, without waiting for the fade.</summary>
    protected void InitialFadeFromBlack() => StartCoroutine(FadeFromBlackWhenLoaded());

    private IEnumerator StartLoadSceneAsync(string scene, Action? loaded, Action<float>? progress, bool unloadCurrentFirst,
        bool fadeOut, float fadeOutDelay, bool fadeIn)
    {
        _changingScene = true;
        int rememberedPriority = Application.BackgroundLoadingPriority;
        Application.BackgroundLoadingPriority = BelowNormalPriority;
        var overlay = _screenOverlay;
        bool hasOverlay = overlay;

        bool fadeRunning = false;
        if (unloadCurrentFirst)
        {
            if (fadeOut && hasOverlay) yield return overlay!.TransitionIn(fadeOutDelay);
            if (hasOverlay) overlay!.AfterTransitionIn();
        }
        else if (fadeOut && hasOverlay)
        {
            overlay!.TransitionIn(fadeOutDelay);
            fadeRunning = true;
        }
        else
        {
            ShowLoading();
        }

        _levelLoadedCallback = loaded;
        var operation = SceneManager.LoadSceneAsync(scene, LoadSceneMode.Single);
        operation.AllowSceneActivation = false;

        float lastProgress = 0f;
        float newProgress;
        do
        {
            newProgress = operation.Progress;
            if (newProgress != lastProgress)
            {
                progress?.Invoke(newProgress);
                lastProgress = newProgress;
            }
            if (fadeRunning && !overlay!.IsTrasitioning)
            {
                fadeRunning = false;
                ShowLoading();
            }
            // a scene that is not registered is done at once and never reaches the activation hold
            if (operation.Failed) break;
            yield return null;
        }
        while (newProgress < ActivationProgress);

        if (fadeRunning)
            while (overlay!.IsTrasitioning) yield return null;

        ShowLoading();
        if (operation.Failed)
        {
            Log.Error($"Scene '{scene}' could not be loaded; the current scene stays", this);
            _failedSceneLoads.Add(scene);
            _levelLoadedCallback = null;
        }
        else
        {
            if (fadeIn && hasOverlay) overlay!.BeforeTransitionOut();
            operation.AllowSceneActivation = true;
            yield return operation;

            var callback = _levelLoadedCallback;
            _levelLoadedCallback = null;
            callback?.Invoke();

            yield return Resources.UnloadUnusedAssets();
            yield return null;

            while (_additiveScenesLoading > 0 || _extraLoading) yield return null;
        }

        _shadersWarmedup = true;
        progress?.Invoke(1f);
        HideLoading();

        if (fadeIn && hasOverlay) yield return overlay!.TransitionOut(0f);

        Application.BackgroundLoadingPriority = rememberedPriority;
        _changingScene = false;
    }

    private IEnumerator StartLoadAdditiveAsync(string scene)
    {
        var operation = SceneManager.LoadSceneAsync(scene, LoadSceneMode.Additive);
        yield return operation;
        if (operation.Failed) _failedSceneLoads.Add(scene);
        _additiveScenesLoading--;
    }

    private IEnumerator QuitFade()
    {
        yield return _screenOverlay!.TransitionIn(1f);
        Application.Quit();
    }

    private IEnumerator FadeFromBlackWhenLoaded()
    {
        while (_additiveScenesLoading > 0) yield return null;
        if (_screenOverlay) _screenOverlay!.TransitionOut(0f);
    }

    private void ShowLoading()
    {
        if (_loadingIndicator) _loadingIndicator!.SetActive(true);
        Application.BackgroundLoadingPriority = HighPriority;
    }

    private void HideLoading()
    {
        if (_loadingIndicator) _loadingIndicator!.SetActive(false);
    }
}
