using Engine;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies;

/// <summary>
/// Puts the game-state managers on a persistent object of the start scene. The order of the components does not
/// matter: each manager awaits what it needs before it registers its contract.
/// </summary>
public static class StateManagers
{
    public const string ObjectName = "Game State";

    /// <summary>
    /// Adds <see cref="MConfig"/>, <see cref="MData"/>, <see cref="MSkinItems"/>, <see cref="MSound"/> (with its three
    /// sources), <see cref="MInfoWritings"/>, whose widget and text elements come with the screens, the game's
    /// advertising <see cref="MZombiesAds"/>, the rate-us request <see cref="MRateUs"/>, the screen navigation
    /// <see cref="Actions"/> and the round manager <see cref="MGame"/>.
    /// </summary>
    public static GameObject Install(CoreConfig core, GameObject? holder = null)
    {
        ArgumentNullException.ThrowIfNull(core);
        holder ??= new GameObject(ObjectName);
        Behaviour.DontDestroyOnLoad(holder);
        AddConfig(holder, core);
        holder.AddComponent<MData>();
        holder.AddComponent<MSkinItems>();
        AddSound(holder);
        holder.AddComponent<MInfoWritings>();
        holder.AddComponent<MZombiesAds>();
        holder.AddComponent<MRateUs>();
        holder.AddComponent<Actions>();
        holder.AddComponent<MGame>();
        return holder;
    }

    /// <summary>The camera manager over its three cameras, on a child of its own so they are set before it first enables.</summary>
    public static MCamera AddCamera(GameObject holder, Camera main, Camera? ui, Camera? quality)
    {
        var child = Child(holder, "Camera");
        var camera = child.AddComponent<MCamera>();
        camera.MainCameraObject = main;
        camera.UICameraObject = ui;
        camera.QualityCamera = quality;
        child.SetActive(true);
        return camera;
    }

    /// <summary>The configuration manager on a child of its own, so the configuration is set before it first enables.</summary>
    public static MConfig AddConfig(GameObject holder, CoreConfig core)
    {
        var child = Child(holder, "Configuration");
        var config = child.AddComponent<MConfig>();
        config.Core = core;
        child.SetActive(true);
        return config;
    }

    /// <summary>The sound manager with its music, effects and looped-sound sources, on a child of its own.</summary>
    public static MSound AddSound(GameObject holder)
    {
        var child = Child(holder, "Sound");
        var sound = child.AddComponent<MSound>();
        sound.MusicSource = child.AddComponent<AudioSource>();
        sound.SoundSource = child.AddComponent<AudioSource>();
        sound.LoopedSoundSource = child.AddComponent<AudioSource>();
        child.SetActive(true);
        return sound;
    }

    private static GameObject Child(GameObject holder, string name)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var child = new GameObject(name);
        child.SetActive(false);
        child.Transform.SetParent(holder.Transform, false);
        return child;
    }
}
