using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.Effects;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Content.Enemies;

/// <summary>
/// Builds one droid or its debris. Both share the hierarchy and every part name, so the debris
/// can take over the droid's pose part by part; the debris is charred and drawn with the burning
/// material instead.
/// </summary>
internal sealed class DroidParts
{
    private readonly EnemyKit _kit;
    private readonly string _kind;

    public DroidParts(SceneObject root, EnemyKit kit, string kind, bool debris)
    {
        Root = root;
        _kit = kit;
        _kind = kind;
        IsDebris = debris;
    }

    public SceneObject Root { get; }
    public bool IsDebris { get; }

    public Color Tone(Color c) => IsDebris ? Palette.Darker(c, 0.4f) : c;

    public Mesh Mesh(string part, Action<MeshBuilder> make) =>
        _kit.Mesh($"droid.{_kind}.{part}{(IsDebris ? ".charred" : "")}", make);

    public SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 position, Quaternion? rotation = null) =>
        Parts.Add(parent, name, mesh, IsDebris ? _kit.Look.Debris : _kit.Look.Body, position, rotation);

    /// <summary>A glowing part: eyes, thrusters; dark once the droid is dead.</summary>
    public SceneObject Glow(SceneObject parent, string name, Mesh mesh, Vector3 position, Material glow) =>
        Parts.Add(parent, name, mesh, IsDebris ? _kit.Look.Debris : glow, position);

    public SceneObject Pivot(SceneObject parent, string name, Vector3 position, Quaternion? rotation = null) =>
        Parts.Pivot(parent, name, position, rotation);

    /// <summary>
    /// The common finish: the brain's and the activator's anchors on a live droid; on debris a
    /// body that can fall and the burn effects, switched off until the burn-out shows them.
    /// </summary>
    public void Finish(Vector3 boxCenter, Vector3 boxSize)
    {
        var box = Root.AddComponent<BoxCollider>();
        box.Center = boxCenter;
        box.Size = boxSize;
        var body = Root.AddComponent<Rigidbody>();
        if (!IsDebris)
        {
            Parts.Pivot(Root, EnemyParts.Brain, boxCenter);
            Parts.Pivot(Root, EnemyParts.Activator, boxCenter);
            return;
        }
        body.IsKinematic = true;
        var effects = EffectKit.For(Root.World);
        var burn = Root.World.Instantiate(effects[EffectNames.Burn], parent: Root.Transform);
        burn.Name = EnemyParts.BurnEffect;
        burn.Transform.LocalPosition = boxCenter;
        burn.SetActive(false);
        var smoke = Root.World.Instantiate(effects[EffectNames.Smoke], parent: Root.Transform);
        smoke.Name = EnemyParts.BurnSmoke;
        smoke.Transform.LocalPosition = boxCenter;
        smoke.SetActive(false);
    }
}
