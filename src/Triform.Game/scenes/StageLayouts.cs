/*
 * Holds the table of stage districts as plain data, with short helpers that keep its rows
 * readable. Each row becomes a StageLayout, whose World methods turn grid points into metres
 * around the district's origin, and StageProps has the builders for the enemy, pickup and boss
 * gate kinds named here. The helpers only pack their arguments and check nothing, so a wrong
 * coordinate shows up as a misplaced object and not as an error. The table is built once, when the
 * class is first used, and its arrays are shared by all readers, so they should be treated as
 * read-only.
 */
using System.Numerics;
using Triform.Game.Content.City;
using static Triform.Game.Content.City.PieceKind;
using static Triform.Game.Scenes.EnemyKind;
using static Triform.Game.Scenes.PickupKind;

namespace Triform.Game.Scenes;

/// <summary>
/// The fifteen stages, each a district of its own, from a small harbour corner to the city core.
/// Districts sit far apart so that only the active one is ever near the camera. One
/// droid of each stage waits up the street the player starts in, about a block ahead: in view from the
/// start (a droid that close is awake) and in a fight within seconds of walking on; the street
/// cover leaves that stretch clear.
/// </summary>
public static class StageLayouts
{
    /// <summary>
    /// The index is the stage number: it matches the argument of D in each row and the entry of
    /// StageHud.ObjectiveMissions, so rows must not be reordered alone. Grid coordinates run from 0
    /// to the block count. Plazas instead name blocks, from 0 to the count less one: in City Core,
    /// blocks 2 and 3 on both axes surround the boss gate at grid point (3, 3). Moving a start
    /// means moving the droid that waits ahead of it. The widest districts are 6 × 32 = 192 m,
    /// which leaves 208 m between the last two; a larger block count eats into that gap.
    /// </summary>
    public static readonly StageLayout[] All =
    [
        new("Harbour", D(0), 2, 8f, 14f, 1, 11, P(0, 0.2f),
            [E(Robot, 0.02f, 1f), E(Hover, 0, 1.75f)],
            [K(Gem, 0, 0.35f), K(Gem, 0, 0.5f), K(Health, 0, 0.62f)],
            Industrial: true,
            Props:
            [
                // The first crate sits where a run up the kerb and a jump lands; the stack beside it climbs higher.
                C(0, 0.5f, 5.3f, -1.2f), C(0, 0.5f, 5.3f, 0.2f), C(0, 0.5f, 5.3f, 0.2f, 1.2f),
                new(Ramp, P(0.5f, 0), new(0f, 2f), 90f),
                new(PieceKind.Barrier, P(0, 1), new(-2f, -5f)), new(PieceKind.Barrier, P(0, 1), new(2.2f, -8f), 0f, 0f, 1),
            ]),
        new("Market", D(1), 2, 9f, 16f, 0, 23, P(0, 0),
            [E(Robot, 1, 1), E(Hover, 0, 1), E(Robot, 1.5f, 2)],
            [K(Gem, 0.5f, 1), K(Gem, 2, 0.5f), K(Stamina, 1, 0.4f)]),
        new("Bridge", D(2), 3, 10f, 18f, 1, 37, P(0, 1.5f),
            [E(Turret, 0, 2.5f), E(Turret, 3, 1.5f)],
            [K(Gem, 1, 1.5f), K(Gem, 1.5f, 2), K(Health, 2.5f, 1)],
            Plazas: [new(1, 1)]),
        new("Old Town", D(3), 3, 8f, 15f, 0, 41, P(0, 0),
            [E(Robot, 1, 1), E(Wheeled, 2, 0.5f), E(Hover, 0, 1), E(Robot, 3, 3)],
            [K(Gem, 1, 2), K(Gem, 2.5f, 2), K(Stamina, 0, 3), K(Health, 3, 1)]),
        new("Factory Gates", D(4), 3, 12f, 22f, 1, 53, P(0, 0.5f),
            [E(Wheeled, 1, 1), E(Wheeled, 1, 2), E(Turret, 0, 1.5f), E(Robot, 2.5f, 2), E(Walker, 2, 2.5f)],
            [K(Gem, 0.5f, 2), K(Gem, 2, 1.5f), K(Health, 1.5f, 3), K(Stamina, 3, 0)],
            Boss: new(3, 3), Industrial: true),
        new("Twin Towers", D(5), 4, 24f, 48f, 4, 67, P(0, 0),
            [E(Hover, 0, 1), E(Hover, 3, 1), E(Hover, 1, 3), E(Hover, 3, 3), E(Robot, 2, 2), E(Walker, 4, 2), E(Turret, 2, 4)],
            [K(Gem, 2, 0.5f), K(Gem, 0.5f, 2), K(Gem, 3.5f, 2), K(Health, 2, 3.5f), K(Stamina, 4, 4)],
            Plazas: [new(1, 1), new(2, 2)]),
        new("Rail Yard", D(6), 4, 9f, 16f, 0, 71, P(0, 2),
            [E(Walker, 1, 1), E(Walker, 2, 3), E(Walker, 3, 1), E(Wheeled, 4, 2.5f), E(Hover, 2, 0), E(Turret, 0, 3)],
            [K(Gem, 1, 2), K(Gem, 3, 2), K(Health, 2, 1.5f), K(Stamina, 3.5f, 3)],
            Industrial: true),
        new("Ring Road", D(7), 4, 12f, 26f, 3, 83, P(0, 0),
            [E(Wheeled, 0, 1), E(Wheeled, 4, 1.5f), E(Wheeled, 4, 2.5f), E(Wheeled, 4, 3.5f), E(Hover, 2, 4), E(Turret, 2, 2)],
            [K(Gem, 0, 2), K(Gem, 2, 0), K(Gem, 3, 3), K(Health, 1, 4), K(Stamina, 4, 4)],
            Plazas: [new(1, 1)]),
        new("Stadium", D(8), 4, 14f, 30f, 3, 97, P(2, 0),
            [E(Hover, 2, 0.85f), E(Hover, 2.5f, 1.5f), E(Hover, 1.5f, 2.5f), E(Hover, 2.5f, 2.5f), E(Turret, 1, 1), E(Turret, 3, 3), E(Walker, 4, 1), E(Wheeled, 0, 1)],
            [K(Gem, 2, 1), K(Gem, 2, 3), K(Gem, 4, 2), K(Health, 1, 3.5f), K(Stamina, 3, 0.5f)],
            Plazas: [new(1, 1), new(1, 2), new(2, 1), new(2, 2)]),
        new("Dam", D(9), 5, 10f, 20f, 1, 101, P(0, 0),
            [E(Turret, 0, 1), E(Turret, 5, 4), E(Walker, 3, 2), E(Walker, 3, 3), E(Hover, 1, 4), E(Hover, 4, 0.5f), E(Wheeled, 2, 5)],
            [K(Gem, 1, 1), K(Gem, 2, 3), K(Gem, 4, 2), K(Health, 3, 4.5f), K(Stamina, 0.5f, 3), K(Health, 5, 2.5f)],
            Boss: new(5, 5)),
        new("Business District", D(10), 5, 30f, 60f, 2, 113, P(0, 0),
            [E(Hover, 0, 1), E(Hover, 2, 2), E(Hover, 3, 3), E(Hover, 4, 4), E(Wheeled, 1, 4), E(Wheeled, 4, 1), E(Robot, 5, 2.5f), E(Turret, 2.5f, 5)],
            [K(Gem, 0.5f, 2), K(Gem, 2, 0.5f), K(Gem, 3, 4.5f), K(Health, 2.5f, 2), K(Stamina, 4.5f, 3)],
            Plazas: [new(2, 2)]),
        new("Interchange", D(11), 5, 10f, 24f, 1, 127, P(2, 0),
            [E(Turret, 2, 1), E(Turret, 4, 2), E(Turret, 1, 4), E(Turret, 4, 4), E(Wheeled, 2.5f, 3), E(Wheeled, 2.5f, 5), E(Hover, 0, 5), E(Hover, 5, 5)],
            [K(Gem, 2.5f, 1), K(Gem, 2.5f, 2), K(Gem, 2.5f, 4), K(Health, 0, 3), K(Stamina, 5, 3)],
            Plazas: [new(2, 1), new(2, 3)]),
        new("Power Plant", D(12), 5, 14f, 34f, 4, 131, P(0, 0),
            [E(Walker, 0, 1), E(Walker, 2, 4), E(Walker, 4, 2), E(Hover, 3, 1), E(Hover, 5, 3), E(Wheeled, 1, 3), E(Turret, 3, 3), E(Turret, 5, 5)],
            [K(Gem, 2, 2), K(Gem, 4, 4), K(Gem, 0, 4), K(Health, 3, 2), K(Health, 1, 5), K(Stamina, 5, 1)],
            Industrial: true),
        new("Citadel", D(13), 6, 16f, 40f, 3, 149, P(0, 3),
            [E(Turret, 0, 4), E(Turret, 3, 5), E(Walker, 4, 3), E(Walker, 5, 2), E(Hover, 6, 4), E(Wheeled, 2, 6)],
            [K(Gem, 1, 3), K(Gem, 3, 3), K(Gem, 5, 5), K(Health, 2, 1), K(Stamina, 4, 6), K(Health, 6, 1)],
            Plazas: [new(2, 2), new(3, 3)]),
        new("City Core", D(14), 6, 28f, 70f, 2, 151, P(0, 0),
            [E(Robot, 1, 2), E(Wheeled, 2, 4), E(Robot, 4, 1), E(Turret, 5, 5), E(Hover, 0, 1), E(Walker, 6, 3)],
            [K(Gem, 1, 1), K(Gem, 3, 2), K(Gem, 5, 3), K(Gem, 2, 5), K(Health, 4, 4), K(Health, 6, 6), K(Stamina, 1, 5)],
            Boss: new(3, 3), Plazas: [new(2, 2), new(2, 3), new(3, 2), new(3, 3)]),
    ];

    // Districts in a row along +X, each 400 m from the next.
    private static Vector2 D(int index) => new(index * 400f, 0f);

    /// <summary>
    /// Units are block pitches of 32 m counted from the district's low corner, not metres. Harbour
    /// is 64 m wide around the origin, so its start P(0, 0.2) lies at x = -32 and z = -32 + 6.4 =
    /// -25.6. Fractions along one axis give a spot between two crossings.
    /// </summary>
    private static GridPoint P(float x, float z) => new(x, z);

    /// <summary>
    /// The kind picks the droid model in StageProps.Enemy, where Robot is the one kind armed with
    /// aims set.
    /// </summary>
    private static EnemySpot E(EnemyKind kind, float x, float z) => new(kind, new GridPoint(x, z));

    /// <summary>
    /// Here x and z are grid units, while dx, dz and lift are metres; dz travels in the offset's Y
    /// and becomes world Z. Harbour's third crate repeats the second one's spot with a lift of 1.2,
    /// so it stands on top of it, at x = -32 + 5.3 = -26.7 and z = -32 + 16 + 0.2 = -15.8.
    /// </summary>
    private static PropSpot C(float x, float z, float dx, float dz, float lift = 0f) => new(Crate, P(x, z), new(dx, dz), 0f, lift);

    /// <summary>
    /// The point is on the ground; StageProps.Pickup raises the object 1 m above the position it is
    /// given, so no height belongs in the table.
    /// </summary>
    private static PickupSpot K(PickupKind kind, float x, float z) => new(kind, new GridPoint(x, z));
}
