/*
 * Collects download requests together with the bundle states that started them, and disposes each
 * once it is done and its state has let go of it. AddRequestToDisposer creates the component on
 * first use, on an object kept through scene loads. Update then checks the whole list on each
 * call.
 */
using Engine;

namespace PelluxFramework.Core;

/// <summary>Releases finished download requests once no bundle state holds them any more.</summary>
public sealed class RequestDisposer : Script
{
    private static RequestDisposer? _instance;

    static RequestDisposer()
    {
        SingletonStatics.Register(() => _instance = null);
    }

    /// <summary>A request and the state that started it.</summary>
    public sealed class RequestPair
    {
        public RequestPair(IBundleRequest request, BundlesState bundleState)
        {
            this.request = request;
            this.bundleState = bundleState;
        }

        public IBundleRequest request { get; }
        public BundlesState bundleState { get; }

        /// <summary>
        /// Compares identity, so a state that has since started another request, or holds none, no
        /// longer counts as holder of this one.
        /// </summary>
        public bool IsStateVaild => bundleState.request != null && ReferenceEquals(bundleState.request, request);
    }

    private readonly List<RequestPair> _requestsToDispose = new();

    internal int Count => _requestsToDispose.Count;

    public static RequestDisposer GetDisposer()
    {
        if (_instance) return _instance!;
        _instance = new SceneObject(nameof(RequestDisposer)).AddComponent<RequestDisposer>();
        return _instance;
    }

    public static void AddRequestToDisposer(IBundleRequest request, BundlesState state) =>
        GetDisposer()._requestsToDispose.Add(new RequestPair(request, state));

    protected override void Awake() => SceneManager.KeepAlive(SceneObject);

    protected override void Update()
    {
        // Runs backwards because RemoveAt shifts only the entries after i, which were already
        // checked.
        for (var i = _requestsToDispose.Count - 1; i >= 0; i--)
        {
            var pair = _requestsToDispose[i];
            if (!pair.request.IsDone || pair.IsStateVaild) continue;
            pair.request.Dispose();
            _requestsToDispose.RemoveAt(i);
        }
    }

    protected override void OnDestroy()
    {
        // Only the stored instance clears the field, so destroying another copy leaves it in
        // place.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
