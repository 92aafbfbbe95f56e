using System.Numerics;

namespace Platform.UI;

/// <summary>Small helpers to build UI in code: a canvas with its raycaster, and rectangles with a graphic.</summary>
public static class UiFactory
{
    /// <summary>A screen canvas with a raycaster (and an event system on it when none is on yet).</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        var canvas = o.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        o.AddComponent<GraphicRaycaster>();
        if (EventSystem.Current == null) o.AddComponent<EventSystem>();
        return canvas;
    }

    /// <summary>A rectangle under <paramref name="parent"/> anchored at one point (min = max = <paramref name="anchor"/>).</summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
        => CreateRect(name, parent, anchor, anchor, pivot, position, size);

    public static RectTransform CreateRect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Layer = parent.SceneObject.Layer;
        var rt = o.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle stretched over its parent with the given inner margins.</summary>
    public static RectTransform CreateStretched(string name, Transform parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = CreateRect(name, parent, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.offsetMin = new Vector2(left, bottom);
        rt.offsetMax = new Vector2(-right, -top);
        return rt;
    }

    public static Image AddImage(RectTransform rt, Color color)
    {
        var img = rt.SceneObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    public static Text AddText(RectTransform rt, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = rt.SceneObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = alignment;
        return t;
    }

    /// <summary>A button with a background image and a centred label child.</summary>
    public static Button CreateButton(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, string label = "", float fontSize = 48f)
    {
        var rt = CreateRect(name, parent, anchor, pivot, position, size);
        var img = AddImage(rt, color);
        var button = rt.SceneObject.AddComponent<Button>();
        button.targetGraphic = img;
        if (label.Length > 0) AddText(CreateStretched("Label", rt.Transform), label, fontSize, Color.White);
        return button;
    }
}
