namespace Triform.Engine.Core;

/// <summary>
/// An object template: a named recipe that builds a fresh hierarchy under the root it is given.
/// Instances are named "&lt;name&gt;(Clone)" so code can find them by that name.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        CloneName = name + "(Clone)";
        _build = build;
    }

    public string Name { get; }

    /// <summary>What its instances are called; made once, as a gun makes instances all fight long.</summary>
    internal string CloneName { get; }

    internal void Build(SceneObject root) => _build(root);

    public override string ToString() => Name;
}
