using System.Numerics;
using Engine;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies;

/// <summary>
/// The level props: "Level/Crate", a loose crate on the movable objects' layer that waits as a kinematic trigger,
/// and "Level/BreakableCrate", a crate whose whole stands inside a destruction zone and whose eight pieces, each a
/// body with a box, wait hidden under the fractured anchor.
/// </summary>
public static class PropTemplates
{
    public const string CratePath = "Level/Crate";
    public const string BreakableCratePath = "Level/BreakableCrate";

    /// <summary>Edge of a crate, world units.</summary>
    public const float CrateSize = 1f;

    /// <summary>How far the destruction zone reaches past the crate on every side.</summary>
    public const float ZoneMargin = 0.6f;

    public const float CrateMass = 8f;

    private static readonly Color CrateColour = Color.ParseHex("#C8935A");
    private static readonly Color BreakableColour = Color.ParseHex("#9FB7C9");

    // Resources are emptied with every host, so the templates are registered again at each start.
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register()
    {
        Resources.RegisterTemplate(CratePath, BuildCrate);
        Resources.RegisterTemplate(BreakableCratePath, BuildBreakableCrate);
    }

    public static GameObject BuildCrate()
    {
        var root = new GameObject("Crate") { Layer = LayerMask.NameToLayer(GameLayers.MovableObjects) };
        Look(root, Vector3.One * CrateSize, CrateColour, new Vector3(0f, CrateSize / 2f, 0f));
        var body = root.AddComponent<Rigidbody>();
        body.Mass = CrateMass;
        body.IsKinematic = true;
        var box = root.AddComponent<BoxCollider>();
        box.Size = Vector3.One * CrateSize;
        box.Center = new Vector3(0f, CrateSize / 2f, 0f);
        root.AddComponent<LevelMovableObjectInfo>();
        return root;
    }

    public static GameObject BuildBreakableCrate()
    {
        var root = new GameObject("Breakable Crate");
        var zone = root.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = Vector3.One * (CrateSize + 2f * ZoneMargin);
        zone.Center = new Vector3(0f, CrateSize / 2f, 0f);

        var solid = new GameObject("Solid") { Layer = LayerMask.NameToLayer(GameLayers.Walls) };
        solid.Transform.SetParent(root.Transform, false);
        Look(solid, Vector3.One * CrateSize, BreakableColour, new Vector3(0f, CrateSize / 2f, 0f));
        var wall = solid.AddComponent<BoxCollider>();
        wall.Size = Vector3.One * CrateSize;
        wall.Center = new Vector3(0f, CrateSize / 2f, 0f);

        var fractured = new GameObject("Fractured") { Layer = LayerMask.NameToLayer(GameLayers.MovableObjects) };
        fractured.Transform.SetParent(root.Transform, false);
        var half = CrateSize / 2f;
        for (var i = 0; i < 8; i++)
        {
            var offset = new Vector3((i & 1) == 0 ? -0.25f : 0.25f, (i & 2) == 0 ? 0.25f : 0.75f, (i & 4) == 0 ? -0.25f : 0.25f) * CrateSize;
            var piece = new GameObject("Piece " + i) { Layer = fractured.Layer };
            piece.Transform.SetParent(fractured.Transform, false);
            piece.Transform.LocalPosition = offset;
            Look(piece, Vector3.One * half * 0.95f, BreakableColour, Vector3.Zero);
            piece.AddComponent<Rigidbody>().Mass = CrateMass / 8f;
            piece.AddComponent<BoxCollider>().Size = Vector3.One * half * 0.95f;
        }
        fractured.SetActive(false);

        var info = root.AddComponent<DestructibleLevelObjectInfo>();
        info.DestructionTrigger = zone;
        info.SolidAnchor = solid;
        info.FracturedAnchor = fractured;
        return root;
    }

    /// <summary>A box drawn on a child, so the body's own scale stays one.</summary>
    private static void Look(GameObject owner, Vector3 size, Color colour, Vector3 at)
    {
        var look = new GameObject(owner.Name + " Look") { Layer = owner.Layer };
        look.Transform.SetParent(owner.Transform, false);
        look.Transform.LocalPosition = at;
        look.Transform.LocalScale = size;
        look.AddComponent<MeshFilter>().SharedMesh = Mesh.Box();
        look.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = owner.Name, Color = colour };
    }
}
