using System.Numerics;

namespace Engine.Ui;

/// <summary>Walks up a UI tree: inherited alpha, the nearest widget, the root's space.</summary>
internal static class UiHierarchy
{
    /// <summary>The product of the alphas of the widgets and panels on <paramref name="from"/> and its ancestors, up to the root.</summary>
    public static float InheritedAlpha(Transform? from)
    {
        float alpha = 1f;
        for (var t = from; t != null; t = t.ParentRef)
        {
            var components = t.ObjectRef!.ComponentList;
            bool widgetSeen = false, isRoot = false;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Widget widget when !widgetSeen:
                        alpha *= widget.Alpha;
                        widgetSeen = true;
                        break;
                    case UiPanel panel:
                        alpha *= panel.Alpha;
                        break;
                    case UiRoot:
                        isRoot = true;
                        break;
                }
            }
            if (isRoot) break;
        }
        return alpha;
    }

    /// <summary>The first widget on an object, enabled or not.</summary>
    public static Widget? WidgetOn(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Widget widget) return widget;
        return null;
    }

    /// <summary>The nearest widget on an ancestor of <paramref name="t"/> (not on t itself), below the root.</summary>
    public static Widget? ParentWidget(Transform t)
    {
        for (var p = t.ParentRef; p != null; p = p.ParentRef)
        {
            var obj = p.ObjectRef!;
            var widget = WidgetOn(obj);
            if (widget != null) return widget;
            if (obj.GetComponent<UiRoot>() != null) return null;
        }
        return null;
    }

    /// <summary>The nearest root among the object and its ancestors.</summary>
    public static UiRoot? RootOf(Transform t)
    {
        for (var p = t; p != null; p = p.ParentRef)
        {
            var root = p.ObjectRef!.GetComponent<UiRoot>();
            if (root != null) return root;
        }
        return null;
    }

    /// <summary>Local units of an object to screen pixels (bottom-left origin), through its root's space.</summary>
    public static Matrix4x4 LocalToPixels(Transform t, int screenWidth, int screenHeight)
    {
        var root = RootOf(t);
        var toRoot = root == null ? t.LocalToWorldMatrix : t.LocalToWorldMatrix * root.Transform.WorldToLocalMatrix;
        return toRoot * RootToPixels(screenWidth, screenHeight);
    }

    /// <summary>UI units (screen centre origin) to pixels (bottom-left origin).</summary>
    public static Matrix4x4 RootToPixels(int screenWidth, int screenHeight)
    {
        float scale = UiMath.RootScale(screenHeight);
        return Matrix4x4.CreateScale(scale, scale, 1f) * Matrix4x4.CreateTranslation(screenWidth * 0.5f, screenHeight * 0.5f, 0f);
    }

    public static Vector2 Apply(in Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);

    public static UiCorners Corners(UiRect rect, in Matrix4x4 m) => new(
        new Vector3(Apply(m, rect.Left, rect.Bottom), 0f),
        new Vector3(Apply(m, rect.Left, rect.Top), 0f),
        new Vector3(Apply(m, rect.Right, rect.Top), 0f),
        new Vector3(Apply(m, rect.Right, rect.Bottom), 0f));

    public static Rect ToRect(UiRect r) => new(r.Left, r.Bottom, r.Width, r.Height);
}
