using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Animation;

/// <summary>
/// The named transforms below an animated object, with the local pose each had when the rig was
/// taken (its rest pose). Poses address bones by name; a name used twice resolves to the first
/// bone found, depth first.
/// </summary>
public sealed class Rig
{
    private readonly Transform[] _bones;
    private readonly Quaternion[] _restRotations;
    private readonly Vector3[] _restPositions;
    private readonly Dictionary<string, int> _byName = new();

    public Rig(Transform root)
    {
        Root = root;
        var bones = new List<Transform>();
        Collect(root, bones);
        _bones = bones.ToArray();
        _restRotations = new Quaternion[_bones.Length];
        _restPositions = new Vector3[_bones.Length];
        for (var i = 0; i < _bones.Length; i++)
        {
            _restRotations[i] = _bones[i].LocalRotation;
            _restPositions[i] = _bones[i].LocalPosition;
            _byName.TryAdd(_bones[i].Name, i);
        }
    }

    /// <summary>The animated object itself; it is not a bone (root motion moves it).</summary>
    public Transform Root { get; }

    public int BoneCount => _bones.Length;

    public Transform Bone(int index) => _bones[index];

    /// <summary>Index of the bone with this name or slash path below the root ("mover/gun"), or −1.</summary>
    public int IndexOf(string nameOrPath)
    {
        if (_byName.TryGetValue(nameOrPath, out var i)) return i;
        if (!nameOrPath.Contains('/')) return -1;
        var t = Root.Find(nameOrPath);
        return t == null ? -1 : IndexOf(t);
    }

    public int IndexOf(Transform bone) => Array.IndexOf(_bones, bone);

    public Quaternion RestRotation(int index) => _restRotations[index];

    public Vector3 RestPosition(int index) => _restPositions[index];

    /// <summary>True when bone <paramref name="index"/> is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsUnder(int index, Transform ancestor) => _bones[index].IsChildOf(ancestor);

    private static void Collect(Transform t, List<Transform> into)
    {
        foreach (var c in t.Children)
        {
            into.Add(c);
            Collect(c, into);
        }
    }
}
