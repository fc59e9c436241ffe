/*
 * Assembles in code the crate hierarchy that the cloning tests instantiate: a root with three
 * direct children, "Eye", "Sparks" and "Hum". The tests find the children by these names and
 * repeat the numbers as expected values, so both must change together. Build creates the objects,
 * mesh and materials anew on each call, while the sound clip is a static that the built crates
 * have in common.
 */
using System.Numerics;

namespace Engine.Tests.Core.CloningEngineComponents;

/// <summary>A scene prop with a body, a camera and light on a child, a spark effect and a sound, every setting away from its default.</summary>
internal static class CrateTemplate
{
    public const string Path = "Props/TestCrate";

    public static readonly AudioClip HumClip = AudioSynth.Tone("hum", 110f, 0.5f, Waveform.Sine, Envelope.Soft);

    public static GameObject Build()
    {
        var crate = new GameObject("Crate");
        crate.AddComponent<MeshFilter>().SharedMesh = Mesh.Box(1f, 2f, 1f);
        // Two materials with different names let the tests tell the slots apart. Clearing the
        // first slot is noticed because its name no longer reads "Wood".
        crate.AddComponent<MeshRenderer>().SharedMaterials = [new Material { Name = "Wood" }, new Material { Name = "Metal" }];
        var collider = crate.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1f, 2f, 1f);
        collider.Center = new Vector3(0f, 0.1f, 0f);
        collider.Friction = 0.9f;
        collider.Bounciness = 0.3f;
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 3f;
        body.Drag = 0.2f;
        body.AngularDrag = 0.4f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;

        var eye = new GameObject("Eye");
        // Passing false keeps the child's local values as they are, so the position set next is an
        // offset from the crate.
        eye.Transform.SetParent(crate.Transform, false);
        eye.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Depth = 3f;
        camera.NearClipPlane = 0.5f;
        camera.OrthographicSize = 7f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.1f, 0.2f, 0.3f);
        camera.Rect = new Rect(0f, 0f, 0.5f, 1f);
        var light = eye.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.5f, 0.25f);
        light.Intensity = 2.5f;

        var sparks = new GameObject("Sparks");
        sparks.Transform.SetParent(crate.Transform, false);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.RandomSeed = 42;
        ps.RenderMode = ParticleRenderMode.HorizontalBillboard;
        ps.Main.Duration = 1.5f;
        ps.Main.Loop = false;
        ps.Main.StartLifetime = 2f;
        ps.Main.MaxParticles = 77;
        ps.Main.PlayOnAwake = false;
        ps.Main.GravityModifier = 0.5f;
        ps.Emission.RateOverTime = 33f;
        // The tests read this with Single(), so adding a second burst here would make that case
        // throw.
        ps.Emission.AddBurst(new ParticleBurst(0.1f, 5));
        ps.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        ps.Shape.Radius = 0.4f;
        ps.ColorOverLifetime.Enabled = true;
        // Colour and alpha have separate keys, given as value and time. At time 1 the colour is
        // blue and the alpha 0, which is the point the tests evaluate.
        ps.ColorOverLifetime.Color.SetKeys([new(Color.Red, 0f), new(Color.Blue, 1f)], [new(1f, 0f), new(0f, 1f)]);

        var hum = new GameObject("Hum");
        hum.Transform.SetParent(crate.Transform, false);
        var audio = hum.AddComponent<AudioSource>();
        audio.Clip = HumClip;
        audio.Volume = 0.4f;
        audio.Loop = true;
        audio.PlayOnAwake = false;
        return crate;
    }
}
