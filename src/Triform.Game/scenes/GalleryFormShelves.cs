/*
 * Describes gallery exhibits as captions, widths and build actions; nothing is placed until an
 * item's action is run with its spot. The player forms and robot versions go through Spawn, which
 * instantiates a template under the spot, and the city pieces go through Piece, which hands them
 * to CityLayout.
 */
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.Content.City;
using Triform.Game.Content.Player;
using Triform.Game.Content.Skins;

namespace Triform.Game.Scenes;

/// <summary>The rows of the gallery that show the player forms, the robot versions and the city kit.</summary>
internal static class GalleryFormShelves
{
    /// <summary>
    /// Setup runs on the object Spawn returns, so the bodies are already kinematic by then.
    /// </summary>
    public static IEnumerable<GalleryItem> Forms() =>
        FormGallery.Entries.Select(e => new GalleryItem(e.Label, spot => e.Setup(Spawn(spot, e.Template)), 3.6f));

    /// <summary>The five robot versions in their skins, each with its car beside it.</summary>
    public static IEnumerable<GalleryItem> Versions()
    {
        for (var v = 0; v < SkinNames.RobotColours.Count; v++)
        {
            var robot = SkinNames.RobotColours[v];
            // Robot and form colours are paired by index, so the form list must be at least as
            // long as the robot list. Both locals belong to one pass of the loop, so the delayed
            // lambdas keep their own pair.
            var form = SkinNames.FormColours[v];
            yield return new GalleryItem(robot.ToLowerInvariant() + " robot", spot =>
            {
                var o = Spawn(spot, RobotModel.Template);
                // Root motion is turned off so that an animation can't carry the robot off its
                // spot.
                o.GetComponent<AnimationController>()!.ApplyRootMotion = false;
                FormGallery.Wear(o, robot, form);
            }, 2.4f);
            yield return new GalleryItem(form + " car", spot => FormGallery.Wear(Spawn(spot, CarModel.Template), robot, form), 3.2f);
        }
    }

    public static IEnumerable<GalleryItem> CityProps()
    {
        yield return Piece("road", PieceKind.Road, new Vector3(6f, 0f, 4f));
        yield return Piece("crossing", PieceKind.Crossing, new Vector3(5f, 0f, 5f));
        yield return Piece("wall", PieceKind.Wall, new Vector3(4f, 2f, 0.5f));
        yield return Piece("ramp", PieceKind.Ramp, new Vector3(2.5f, 1f, 3.5f));
        // A zero size equals the default, which Piece treats as no size given; the width is
        // therefore stated outright.
        yield return Piece("crate", PieceKind.Crate, Vector3.Zero, width: 2.4f);
        yield return Piece("container", PieceKind.Container, new Vector3(2.4f, 2.6f, 4f));
        yield return Piece("lamp", PieceKind.Lamp, Vector3.Zero, width: 2.4f);
        yield return Piece("tree", PieceKind.Tree, Vector3.Zero, width: 3f);
        yield return Piece("barrier", PieceKind.Barrier, Vector3.Zero, width: 3f);
        yield return Piece("shop", PieceKind.Shop, new Vector3(5f, 3.5f, 4f), width: 5.6f);
    }

    public static IEnumerable<GalleryItem> Buildings()
    {
        string[] looks = { "brick", "concrete", "glass", "sandstone", "teal" };
        // The index serves as the piece's variant and also alternates the heights: 7 for even
        // entries, 9 for odd ones.
        for (var v = 0; v < looks.Length; v++)
            yield return Piece(looks[v] + " building", PieceKind.Building, new Vector3(5f, 7f + v % 2 * 2f, 5f), v, 6f);
        yield return Piece("tower", PieceKind.Tower, new Vector3(5f, 13f, 5f), 2, 6f);
        yield return Piece("warehouse", PieceKind.Warehouse, new Vector3(8f, 5f, 6f), 0, 9f);
    }

    private static GalleryItem Piece(string label, PieceKind kind, Vector3 size, int variant = 0, float width = 0f)
    {
        // An explicit width wins. Otherwise it is the piece's X size plus 0.8 of margin, and at
        // least 2.6: the road, 6 across, takes 6.8, and the ramp, 2.5 across, takes 3.3.
        var w = width > 0f ? width : MathF.Max(2.6f, (size == default ? CityPieces.DefaultSize(kind) : size).X + 0.8f);
        return new GalleryItem(label, spot => CityLayout.Place(spot, new CityPiece(kind, Vector3.Zero, 160f, size, variant), 0), w);
    }

    private static SceneObject Spawn(SceneObject spot, Template template)
    {
        var o = spot.World.Instantiate(template, parent: spot.Transform);
        // Covers bodies on child objects too, so that gravity can't pull any part of the exhibit
        // down.
        foreach (var body in o.GetComponentsInChildren<Rigidbody>()) body.IsKinematic = true;
        return o;
    }
}
