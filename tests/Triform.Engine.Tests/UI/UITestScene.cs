/*
 * Builds canvases, plain elements and buttons for the UI tests, with Button going through Element
 * so that both are placed alike.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.UI;

namespace Triform.Engine.Tests.UI;

/// <summary>Builds small canvases for the UI tests.</summary>
internal static class UITestScene
{
    public static Canvas Canvas(GameWorld world, string name = "Canvas", int sortOrder = 0)
    {
        var o = world.CreateObject(name);
        o.AddComponent<RectTransform>();
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    public static SceneObject Element(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var o = parent.World.CreateObject(name, parent.Transform);
        // The zero anchor and half pivot make centre count from the parent's corner, so (150, 100)
        // is the middle of a 300 by 200 parent.
        o.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(0.5f), centre, size);
        return o;
    }

    public static Button Button(SceneObject parent, string name, Vector2 centre, Vector2 size, List<string>? clicks = null)
    {
        var o = Element(parent, name, centre, size);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        // Without a list the button gets no listener; with one, a click appends the button's name.
        if (clicks != null) b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }
}
