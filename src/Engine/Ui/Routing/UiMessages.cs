/*
 * Each public Send method packs its event into one call of Send, which walks the target's
 * components by index. For each one it calls the typed IUiPointerHandler method first, then, if
 * the component is a Script, the receiver found by name through Deliver. BroadcastLocalize takes
 * its own recursive path with the same two steps and shares only Deliver. Nothing is kept between
 * calls except two boxed booleans.
 */
using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Delivers a UI event to one object: the toolkit's handlers and the game scripts' by-name receivers, in component
/// list order, disabled components included. An inactive object receives nothing. Exceptions are logged per receiver.
/// </summary>
internal static class UiMessages
{
    /// <summary>
    /// These strings are the keys used to look up script receivers as well as the names shown in
    /// error reports, so changing one stops scripts that declare the old name from being called.
    /// </summary>
    public const string Press = "OnPress";
    public const string Click = "OnClick";
    public const string Drag = "OnDrag";
    public const string Hover = "OnHover";
    public const string Select = "OnSelect";
    public const string Scroll = "OnScroll";
    public const string Localize = "OnLocalize";

    /// <summary>
    /// Boxed once, so press, hover and select events pass the same two objects instead of
    /// allocating at each call.
    /// </summary>
    private static readonly object BoxedTrue = true;
    private static readonly object BoxedFalse = false;

    public static void SendPress(SceneObject target, bool pressed) => Send(target, UiEventKind.Press, pressed, default, 0f);

    public static void SendClick(SceneObject target) => Send(target, UiEventKind.Click, false, default, 0f);

    public static void SendDrag(SceneObject target, Vector2 delta) => Send(target, UiEventKind.Drag, false, delta, 0f);

    public static void SendHover(SceneObject target, bool hovered) => Send(target, UiEventKind.Hover, hovered, default, 0f);

    public static void SendSelect(SceneObject target, bool selected) => Send(target, UiEventKind.Select, selected, default, 0f);

    public static void SendScroll(SceneObject target, float delta) => Send(target, UiEventKind.Scroll, false, default, delta);

    /// <summary>"OnLocalize" over the object and its active descendants, depth-first.</summary>
    public static void BroadcastLocalize(SceneObject root)
    {
        // The check runs for each object in the recursion, so an inactive child ends its whole
        // branch.
        if (root == null || !root.IsLive) return;
        var components = root.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (component is IUiLocalizable localizable)
            {
                try
                {
                    localizable.OnUiLocalize();
                }
                catch (Exception e)
                {
                    EngineRuntime.Report(e, $"message '{Localize}'", component);
                }
            }
            // Not an else: a script that also implements IUiLocalizable gets both calls, the typed
            // one first.
            if (component is Script script) Deliver(script, Localize, null);
        }
        var children = root.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) BroadcastLocalize(children[i].ObjectRef!);
    }

    /// <summary>
    /// The kind decides which payload counts: flag for press, hover and select, delta for drag,
    /// amount for scroll, none for click. The rest are fillers. SendScroll(target, 2f) arrives with
    /// amount 2, reaches OnUiScroll(2) and then a script's OnScroll with a boxed 2.
    /// </summary>
    private static void Send(SceneObject target, UiEventKind kind, bool flag, Vector2 delta, float amount)
    {
        if (target == null || !target.IsLive) return;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (component is IUiPointerHandler handler)
            {
                try
                {
                    switch (kind)
                    {
                        case UiEventKind.Press: handler.OnUiPress(flag); break;
                        case UiEventKind.Click: handler.OnUiClick(); break;
                        case UiEventKind.Drag: handler.OnUiDrag(delta); break;
                        case UiEventKind.Hover: handler.OnUiHover(flag); break;
                        case UiEventKind.Select: handler.OnUiSelect(flag); break;
                        case UiEventKind.Scroll: handler.OnUiScroll(amount); break;
                    }
                }
                catch (Exception e)
                {
                    EngineRuntime.Report(e, $"UI event {NameOf(kind)}", component);
                }
            }
            if (component is Script script)
            {
                var name = NameOf(kind);
                // boxed only for a script that has the receiver, so drags over toolkit-only objects allocate nothing
                if (script.TypeInfo.Messages.Receiver(name) == null) continue;
                // Click falls to the last arm and passes null, which means no argument. Drag and
                // scroll box a new value here.
                object? argument = kind switch
                {
                    UiEventKind.Press or UiEventKind.Hover or UiEventKind.Select => flag ? BoxedTrue : BoxedFalse,
                    UiEventKind.Drag => delta,
                    UiEventKind.Scroll => amount,
                    _ => null,
                };
                Deliver(script, name, argument);
            }
            // a handler may have deactivated the object
            if (!target.IsLive) return;
        }
    }

    /// <summary>
    /// Looks the receiver up itself because BroadcastLocalize calls it without checking first; a
    /// script without the receiver is skipped silently.
    /// </summary>
    private static void Deliver(Script script, string name, object? argument)
    {
        var receiver = script.TypeInfo.Messages.Receiver(name);
        if (receiver == null) return;
        try
        {
            // False means the receiver exists but does not accept this argument's type, which is
            // logged rather than thrown.
            if (!receiver.Deliver(script, argument))
                Log.Error($"Message '{name}': no receiver on {script} takes a {argument!.GetType().Name}", script);
        }
        catch (Exception e)
        {
            EngineRuntime.Report(e, $"message '{name}'", script);
        }
    }

    /// <summary>
    /// The last arm catches whatever is not listed, so a new kind without its own arm would go out
    /// as OnScroll.
    /// </summary>
    private static string NameOf(UiEventKind kind) => kind switch
    {
        UiEventKind.Press => Press,
        UiEventKind.Click => Click,
        UiEventKind.Drag => Drag,
        UiEventKind.Hover => Hover,
        UiEventKind.Select => Select,
        _ => Scroll,
    };

    /// <summary>
    /// A new kind needs a case in the handler switch, an argument arm if it carries a value, and a
    /// name in NameOf.
    /// </summary>
    private enum UiEventKind
    {
        Press,
        Click,
        Drag,
        Hover,
        Select,
        Scroll,
    }
}
