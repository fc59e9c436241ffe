using System.Numerics;
using Engine;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Utilities;

namespace Torvane.Zombies;

/// <summary>
/// "Level/Teleport": one teleport pad, a glowing ring on the floor over a trigger cylinder of its zone. A level
/// gathers two or more of them under one <see cref="BoundedTeleportsInfo"/>, as <see cref="Group"/> does.
/// </summary>
public static class TeleportTemplates
{
    public const string TeleportPath = "Level/Teleport";

    public const float ZoneRadius = 0.9f;
    public const float ZoneHeight = 2f;

    private static readonly Color Ring = Color.ParseHex("#7B6CFF");
    private static readonly Color Core = Color.ParseHex("#C9C2FF");

    // Resources are emptied with every host, so the template is registered again at each start.
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void Register() => Resources.RegisterTemplate(TeleportPath, BuildTeleport);

    public static GameObject BuildTeleport()
    {
        var root = new GameObject("Teleport");
        var zone = root.AddComponent<CapsuleCollider>();
        zone.IsTrigger = true;
        zone.Radius = ZoneRadius;
        zone.Height = ZoneHeight;
        zone.Center = new Vector3(0f, ZoneHeight / 2f, 0f);
        root.AddComponent<Teleport>().Zone = zone;
        Disc(root, "Ring", ZoneRadius, 0.02f, Ring);
        Disc(root, "Core", ZoneRadius * 0.6f, 0.03f, Core);
        return root;
    }

    /// <summary>An active group object holding one teleport at each point, in order.</summary>
    public static BoundedTeleportsInfo Group(string name, params Vector3[] points)
    {
        var group = new GameObject(name);
        group.SetActive(false);
        var info = group.AddComponent<BoundedTeleportsInfo>();
        var template = Resources.Load(TeleportPath)!;
        foreach (var at in points)
        {
            var pad = EngineObject.Instantiate(template, group.Transform);
            pad.Transform.Position = at;
            info.Teleports.Add(pad.GetComponent<Teleport>()!);
        }
        group.SetActive(true);
        return info;
    }

    private static void Disc(GameObject root, string name, float radius, float height, Color colour)
    {
        var disc = new GameObject(name);
        disc.Transform.SetParent(root.Transform, false);
        disc.Transform.LocalPosition = new Vector3(0f, height / 2f, 0f);
        disc.AddComponent<MeshFilter>().SharedMesh = Mesh.Cylinder(radius, height);
        disc.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "Teleport " + name, Color = colour };
    }
}
