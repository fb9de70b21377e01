using Engine;
using Engine.Testing;
using Talvorra.Content;

namespace Talvorra.Tests.Content;

/// <summary>Starts a headless host on the shipped content catalogue and the content folder copied beside the tests.</summary>
internal static class ContentHost
{
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    public static HeadlessHost Start(string firstScene, Action<ContentRegistry>? more = null) => new(new HostOptions
    {
        ContentRoot = ContentRoot,
        Assemblies = new[] { typeof(ContentCatalog).Assembly },
        FirstScene = firstScene,
        Register = more,
    });

    /// <summary>Every object under the roots, depth first, roots included.</summary>
    public static List<SceneObject> Descendants(IEnumerable<SceneObject> roots)
    {
        var all = new List<SceneObject>();
        var stack = new Stack<Transform>(roots.Reverse().Select(root => root.Transform));
        while (stack.Count > 0)
        {
            var transform = stack.Pop();
            all.Add(transform.SceneObject);
            for (var i = transform.ChildCount - 1; i >= 0; i--) stack.Push(transform.GetChild(i));
        }
        return all;
    }
}
