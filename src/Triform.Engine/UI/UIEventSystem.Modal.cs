using Triform.Engine.Core;

namespace Triform.Engine.UI;

// The modal rule: the topmost open modal panel puts every control drawn under it out of reach,
// for pointers, shortcut keys, pad buttons and on-screen controls alike (see ModalPanel).
public sealed partial class UIEventSystem
{
    private readonly List<ModalPanel> _modals = new();

    internal void ModalEnabled(ModalPanel panel)
    {
        if (!_modals.Contains(panel)) _modals.Add(panel);
    }

    internal void ModalDisabled(ModalPanel panel) => _modals.Remove(panel);

    /// <summary>The open modal panel drawn last, or null when none shows.</summary>
    public ModalPanel? TopModal
    {
        get
        {
            ModalPanel? top = null;
            for (var i = 0; i < _modals.Count; i++)
            {
                var m = _modals[i];
                if (!m.IsActiveAndEnabled || !IsOnShownCanvas(m.Transform)) continue;
                if (top == null || DrawsBefore(top.Transform, m.Transform)) top = m;
            }
            return top;
        }
    }

    /// <summary>Whether an open modal panel covers this element: drawn under it and not part of it.</summary>
    public bool IsUnderModal(Component element)
    {
        if (_modals.Count == 0) return false;
        var top = TopModal;
        if (top == null || element.Transform.IsChildOf(top.Transform)) return false;
        return DrawsBefore(element.Transform, top.Transform);
    }

    /// <summary>The input buttons fed by on-screen buttons that an open modal panel covers.</summary>
    internal void CollectCoveredButtons(ISet<string> names)
    {
        if (TopModal == null) return;
        var list = DrawList();
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i].GetComponent<OnScreenButton>();
            if (b != null && b.IsShown && IsUnderModal(b)) names.Add(b.ButtonName);
        }
    }

    private static bool IsOnShownCanvas(Transform node)
    {
        var canvas = node.SceneObject.GetComponentInParent<Canvas>();
        return canvas != null && canvas.IsActiveAndEnabled;
    }

    // Draw order: canvases by sort order and creation, then each canvas's tree depth first,
    // a node before its children. An element outside every canvas is never drawn, so never under.
    private static bool DrawsBefore(Transform a, Transform b)
    {
        var ca = a.SceneObject.GetComponentInParent<Canvas>();
        var cb = b.SceneObject.GetComponentInParent<Canvas>();
        if (ca == null || cb == null) return false;
        if (ca != cb) return Before(ca, cb);
        return TreeBefore(a, b);
    }

    private static bool TreeBefore(Transform a, Transform b)
    {
        int da = Depth(a), db = Depth(b);
        Transform x = a, y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        // One holds the other: the holder is drawn first.
        if (x == y) return y != b;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        if (x.Parent == null) return false;
        var siblings = x.Parent.Children;
        for (var i = 0; i < siblings.Count; i++)
        {
            if (siblings[i] == x) return true;
            if (siblings[i] == y) return false;
        }
        return false;
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}
