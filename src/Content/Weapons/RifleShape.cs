/*
 * Holds the fixed geometry of four weapon silhouettes, from which WeaponModels builds both the
 * in-mission and the store model. Of picks the shape for a category, and weapons of one category
 * share the same instance, so a change here alters all of them. Slots and pieces use the same
 * local space, so moving a piece usually means moving the slot that belongs to it. Span and Floor
 * affect only the store model's layout and camera anchors.
 */
using System.Numerics;
using Engine;

namespace Talvorra.Content.Weapons;

/// <summary>
/// One category's silhouette: the boxes and cylinders of the body (position, size, pitch, material role) and where
/// the scope, muzzle and magazine sit, in metres with the barrel along +z.
/// </summary>
internal sealed class RifleShape
{
    /// <summary>
    /// Order does not matter for placement, since each piece is positioned from the model's origin
    /// and not from its neighbour. Body and Trim roles take the weapon's own colours.
    /// </summary>
    public required RiflePiece[] Pieces { get; init; }

    /// <summary>
    /// The underside of a scope mount or rail lies at this height, so it belongs above the surface
    /// beneath it: the handgun's 0.042 clears a slide whose top is at 0.04.
    /// </summary>
    public required Vector3 ScopeSlot { get; init; }

    /// <summary>
    /// In every shape this is the centre of the barrel's front face, the barrel's z plus half its
    /// length. Change it together with the barrel, or muzzle parts float or sink in.
    /// </summary>
    public required Vector3 MuzzleSlot { get; init; }

    /// <summary>
    /// The top of the magazine, which hangs down from here. On the long guns it is the receiver's
    /// underside.
    /// </summary>
    public required Vector3 ClipSlot { get; init; }

    /// <summary>Where the hand holds the weapon, the grip close-up's centre.</summary>
    public required Vector3 GripPoint { get; init; }

    /// <summary>How far the showcase anchors stand off, relative to a sniper rifle.</summary>
    public float Span { get; init; } = 1f;

    /// <summary>The height of the stand's floor under the store model, just below the lowest piece.</summary>
    public float Floor { get; init; } = -0.2f;

    /// <summary>Where the sight line meets the scope: on the scope tubes' axis, above the slot.</summary>
    public Vector3 ScopeTarget => ScopeSlot + new Vector3(0f, 0.04f, 0f);

    /// <summary>
    /// The barrel's front is 0.52 + 0.56 / 2 = 0.80, the muzzle slot's z. GripPoint repeats the
    /// Grip piece's position, here and in the other shapes, so move both. The default floor of -0.2
    /// leaves room for the longest magazine, whose base would end near -0.19.
    /// </summary>
    public static readonly RifleShape Sniper = new()
    {
        Pieces =
        [
            RiflePiece.Box("Stock", new(0f, -0.035f, -0.45f), new(0.06f, 0.13f, 0.30f), RifleMaterialRole.Trim),
            RiflePiece.Box("CheekRest", new(0f, 0.04f, -0.42f), new(0.05f, 0.03f, 0.16f), RifleMaterialRole.Trim),
            RiflePiece.Box("Receiver", new(0f, 0f, -0.08f), new(0.07f, 0.08f, 0.44f), RifleMaterialRole.Body),
            RiflePiece.Box("Grip", new(0f, -0.09f, -0.24f), new(0.04f, 0.12f, 0.05f), RifleMaterialRole.Trim, 20f),
            RiflePiece.Box("TriggerGuard", new(0f, -0.055f, -0.17f), new(0.015f, 0.03f, 0.08f), RifleMaterialRole.Metal),
            RiflePiece.Box("Forend", new(0f, -0.01f, 0.24f), new(0.06f, 0.06f, 0.24f), RifleMaterialRole.Body),
            RiflePiece.Cylinder("Barrel", new(0f, 0.01f, 0.52f), 0.026f, 0.56f, RifleMaterialRole.Metal),
            RiflePiece.Box("Bolt", new(0.045f, 0.02f, -0.12f), new(0.03f, 0.018f, 0.018f), RifleMaterialRole.Metal),
        ],
        ScopeSlot = new(0f, 0.075f, -0.04f),
        MuzzleSlot = new(0f, 0.01f, 0.80f),
        ClipSlot = new(0f, -0.04f, -0.05f),
        GripPoint = new(0f, -0.09f, -0.24f),
    };

    /// <summary>
    /// The buffer tube, from z -0.31 to -0.17, bridges the gap between the stock's front at -0.27
    /// and the receiver's rear at -0.19. Span 0.75 brings the base view's camera from 1.5 to 1.125
    /// away.
    /// </summary>
    public static readonly RifleShape Assault = new()
    {
        Pieces =
        [
            RiflePiece.Box("Stock", new(0f, -0.02f, -0.38f), new(0.05f, 0.10f, 0.22f), RifleMaterialRole.Trim),
            RiflePiece.Cylinder("BufferTube", new(0f, 0.0f, -0.24f), 0.03f, 0.14f, RifleMaterialRole.Metal),
            RiflePiece.Box("Receiver", new(0f, 0f, -0.04f), new(0.06f, 0.09f, 0.30f), RifleMaterialRole.Body),
            RiflePiece.Box("CarryRail", new(0f, 0.05f, -0.02f), new(0.03f, 0.015f, 0.30f), RifleMaterialRole.Metal),
            RiflePiece.Box("Grip", new(0f, -0.10f, -0.14f), new(0.04f, 0.12f, 0.05f), RifleMaterialRole.Trim, 15f),
            RiflePiece.Box("Handguard", new(0f, 0.005f, 0.22f), new(0.065f, 0.07f, 0.24f), RifleMaterialRole.Trim),
            RiflePiece.Cylinder("Barrel", new(0f, 0.01f, 0.42f), 0.022f, 0.20f, RifleMaterialRole.Metal),
            RiflePiece.Box("FrontSight", new(0f, 0.05f, 0.34f), new(0.015f, 0.06f, 0.02f), RifleMaterialRole.Metal),
        ],
        ScopeSlot = new(0f, 0.07f, -0.02f),
        MuzzleSlot = new(0f, 0.01f, 0.52f),
        ClipSlot = new(0f, -0.045f, 0.04f),
        GripPoint = new(0f, -0.1f, -0.14f),
        Span = 0.75f,
    };

    /// <summary>
    /// The stock's negative pitch lowers its rear end. The pump encloses the magazine tube, so its
    /// section must stay larger than the tube's 0.035 diameter.
    /// </summary>
    public static readonly RifleShape Shotgun = new()
    {
        Pieces =
        [
            RiflePiece.Box("Stock", new(0f, -0.05f, -0.42f), new(0.06f, 0.12f, 0.30f), RifleMaterialRole.Trim, -8f),
            RiflePiece.Box("Receiver", new(0f, 0f, -0.12f), new(0.07f, 0.09f, 0.28f), RifleMaterialRole.Body),
            RiflePiece.Box("Grip", new(0f, -0.08f, -0.22f), new(0.04f, 0.09f, 0.05f), RifleMaterialRole.Trim, 25f),
            RiflePiece.Cylinder("Barrel", new(0f, 0.02f, 0.28f), 0.04f, 0.56f, RifleMaterialRole.Metal),
            RiflePiece.Cylinder("Tube", new(0f, -0.025f, 0.22f), 0.035f, 0.44f, RifleMaterialRole.Metal),
            RiflePiece.Box("Pump", new(0f, -0.03f, 0.16f), new(0.06f, 0.05f, 0.16f), RifleMaterialRole.Trim),
        ],
        ScopeSlot = new(0f, 0.05f, -0.10f),
        MuzzleSlot = new(0f, 0.02f, 0.56f),
        ClipSlot = new(0f, -0.045f, -0.06f),
        GripPoint = new(0f, -0.08f, -0.22f),
        Span = 0.85f,
    };

    /// <summary>
    /// The magazine slot shares the grip's z of -0.06, so the magazine runs down the grip. The
    /// tilted grip reaches about -0.134, hence a floor of -0.15 in place of the default.
    /// </summary>
    public static readonly RifleShape Handgun = new()
    {
        Pieces =
        [
            RiflePiece.Box("Slide", new(0f, 0.02f, 0.02f), new(0.035f, 0.04f, 0.20f), RifleMaterialRole.Body),
            RiflePiece.Box("Frame", new(0f, -0.012f, 0.0f), new(0.032f, 0.025f, 0.17f), RifleMaterialRole.Metal),
            RiflePiece.Box("Grip", new(0f, -0.075f, -0.06f), new(0.034f, 0.11f, 0.05f), RifleMaterialRole.Trim, 12f),
            RiflePiece.Box("TriggerGuard", new(0f, -0.035f, 0.0f), new(0.012f, 0.02f, 0.05f), RifleMaterialRole.Metal),
            RiflePiece.Cylinder("Barrel", new(0f, 0.02f, 0.13f), 0.016f, 0.04f, RifleMaterialRole.Metal),
        ],
        ScopeSlot = new(0f, 0.042f, -0.02f),
        MuzzleSlot = new(0f, 0.02f, 0.15f),
        ClipSlot = new(0f, -0.03f, -0.06f),
        GripPoint = new(0f, -0.075f, -0.06f),
        Span = 0.45f,
        Floor = -0.15f,
    };

    /// <summary>The shape of a weapon category; anything unknown looks like a sniper rifle.</summary>
    public static RifleShape Of(Category category) => category switch
    {
        Category.AssaultRifle => Assault,
        Category.Shotgun => Shotgun,
        Category.Pistol => Handgun,
        _ => Sniper,
    };
}
