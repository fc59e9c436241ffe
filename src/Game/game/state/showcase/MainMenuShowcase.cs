/*
 * Prepares the two skins of the menu backdrop and the state its roulette animates. Build runs on
 * enable, waits for the configuration, then creates one holder per skin and fills the zombie's.
 * ShowSkin puts the holders back in place and swaps the human skin. Both methods store the
 * materials and animators that the roulette fades and triggers, and these fields stay null until
 * then or when a template is missing, which is why they are used through null checks.
 */
using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Skins;

namespace Torvane.Zombies.Utilities;

/// <summary>
/// A menu backdrop of two skins: a human one at the preview point and a zombie one at the point mirrored through
/// the spin centre. Its roulette whirls both round the centre and lands on one of them while the other fades out;
/// it can also play the upgrade effect on the shown skin. What carries it and what calls it is the scene's affair.
/// </summary>
public sealed partial class MainMenuShowcase : Behaviour
{
    public const string AlphaProperty = "_Alpha";
    public const string FowIgnoringProperty = "_FowIgnoring";
    public const string ShownIdleState = "idle-men0";
    public const string ZombieIdleState = "Idle-zombie0";
    public const string LevelUpTrigger = "playLevelUp";
    /// <summary>
    /// One of the two is picked at random for the winner when a spin ends.
    /// </summary>
    public static readonly string[] ChosenTriggers = ["playChosen1", "playChosen2"];

    /// <summary>
    /// Maps the elapsed share of the spin to the share of the angle covered; the roulette clamps
    /// the result to 0..1, so a curve that overshoots is cut off.
    /// </summary>
    [SerializeField] internal AnimationCurve _rotationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>
    /// Whole turns; landing on the zombie adds half a turn to them.
    /// </summary>
    [SerializeField] internal int _spinsCount;
    [SerializeField] internal float _spinTime;
    /// <summary>
    /// Length of a fade in seconds, and also how long before the spin's end the loser starts
    /// fading: a 3 second spin with a 1 second fade starts it at second 2.
    /// </summary>
    [SerializeField] internal float _zombieAppearanceTime;
    [SerializeField] internal float _chosenSkinViewTime = 1f;
    [SerializeField] internal Transform? _previewSpawnPoint;
    [SerializeField] internal Transform? _spinCenterPoint;
    private SkinsConfig? _skinsConfig;
    private Transform? _showedSkinParent;
    private Transform? _zombieSkinParent;
    private GameObject? _currentlyShowedSkin;
    private GameObject? _zombieSkin;
    private string _upgradeFx = string.Empty;
    private Material? _zombieMaterial;
    /// <summary>
    /// The width the material had before ThinOutline replaced it.
    /// </summary>
    private float _zombieMaterialOutlineWidth;
    private Material? _showedSkinMaterial;
    private float _showedSkinMaterialOutlineWidth;
    private Animator? _zombieAnimator;
    private Animator? _showedSkinAnimator;
    private string _widthFieldName = "_AlphaWidth";
    /// <summary>
    /// Owns the running spin, its end handler, the loser's timer and the fades, so clearing it
    /// stops a whole roulette.
    /// </summary>
    private readonly CompositeDisposable _spinDisposables = new();
    /// <summary>
    /// Holds the fades alone, so the loser's fade can replace those running without stopping the
    /// spin.
    /// </summary>
    private readonly CompositeDisposable _alphaDisposables = new();

    /// <summary>
    /// Spin plus viewing time: 3 seconds of spin and the default 1 second of viewing give 4.
    /// </summary>
    public float RouletteTime => _spinTime + _chosenSkinViewTime;

    internal Transform? ShowedSkinParent => _showedSkinParent;
    internal Transform? ZombieSkinParent => _zombieSkinParent;
    internal GameObject? CurrentlyShowedSkin => _currentlyShowedSkin;
    internal GameObject? ZombieSkin => _zombieSkin;
    internal Material? ZombieMaterial => _zombieMaterial;
    internal Material? ShowedSkinMaterial => _showedSkinMaterial;
    internal float ZombieMaterialOutlineWidth => _zombieMaterialOutlineWidth;
    internal float ShowedSkinMaterialOutlineWidth => _showedSkinMaterialOutlineWidth;

    protected override void OnEnable() => Build().Forget();

    protected override void OnDestroy()
    {
        // Dispose rather than Clear: a routine or timer added after this is stopped at once.
        _spinDisposables.Dispose();
        _alphaDisposables.Dispose();
    }

    private Vector3 PreviewPoint => _previewSpawnPoint?.Position ?? Vector3.Zero;

    private Vector3 MirroredPoint
    {
        get
        {
            // Goes from the preview point to the centre and the same distance beyond. A preview at
            // z = 2 with the centre at z = 5 gives z = 8. A missing point counts as the origin.
            var centre = _spinCenterPoint?.Position ?? Vector3.Zero;
            return centre + (centre - PreviewPoint);
        }
    }

    private Quaternion PreviewRotation => _previewSpawnPoint?.Rotation ?? Quaternion.Identity;

    private async Task Build()
    {
        _widthFieldName = "_AlphaWidth";
        var config = await App.Common.ResolveAsync<CConfig>();
        // The object may have been destroyed while the configuration was awaited; holders made now
        // would have no living parent.
        if (!this.IsAlive())
            return;
        _skinsConfig = config.Core.DedicatedConfigs.Skins;
        _upgradeFx = config.Core.MainMenuShowcase.UpgradeFx;

        var shown = new GameObject("ShowedSkinParent");
        var zombie = new GameObject("ZombieSkinParent");
        zombie.SetActive(false);
        _showedSkinParent = shown.Transform;
        _zombieSkinParent = zombie.Transform;
        _showedSkinParent.SetParent(Transform);
        _zombieSkinParent.SetParent(Transform);
        _showedSkinParent.SetPositionAndRotation(PreviewPoint, PreviewRotation);
        _zombieSkinParent.SetPositionAndRotation(MirroredPoint, PreviewRotation);

        _zombieSkin = SpawnSkin(SkinsConfig.Types.Zombie0, _zombieSkinParent);
        var data = _zombieSkin?.GetComponent<SkinData>();
        _zombieMaterial = data?.MaterialsHolder?.Material;
        _zombieAnimator = data?.SkinAnimator;
        _zombieAnimator?.Play(ZombieIdleState, 0);
        if (_zombieMaterial is { } material)
        {
            // The zombie starts fully transparent, and ActivateRoulette fades it in from 0.
            material.SetFloat(AlphaProperty, 0f);
            material.SetFloat(FowIgnoringProperty, 1f);
            _zombieMaterialOutlineWidth = ThinOutline(material);
        }
    }

    public void ShowSkin(SkinsConfig.Types skinType)
    {
        // A roulette leaves the holders wherever the spin stopped and may leave the zombie
        // visible. Both return to their own points with their rotation kept, and the zombie is
        // hidden again.
        _zombieMaterial?.SetFloat(AlphaProperty, 0f);
        _zombieSkinParent?.SetPositionAndRotation(MirroredPoint, _zombieSkinParent.Rotation);
        _showedSkinParent?.SetPositionAndRotation(PreviewPoint, _showedSkinParent.Rotation);
        if (_currentlyShowedSkin.IsAlive())
        {
            // A spin that landed on the zombie has faded this material to 0, so its alpha is
            // restored before the skin goes.
            _showedSkinMaterial?.SetFloat(AlphaProperty, 1f);
            Destroy(_currentlyShowedSkin!);
        }

        _currentlyShowedSkin = SpawnSkin(skinType, _showedSkinParent);
        var data = _currentlyShowedSkin?.GetComponent<SkinData>();
        var holder = data?.MaterialsHolder;
        _showedSkinMaterial = holder?.Material;
        // The walk covers the holder and its siblings, because the skin's other meshes hang under
        // the same parent.
        if (holder?.Transform.Parent is { } holderParent)
        {
            for (var i = 0; i < holderParent.ChildCount; i++)
            {
                if (holderParent.GetChild(i).GetComponent<MeshRenderer>() is not { } renderer)
                    continue;
                var materials = renderer.Materials;
                // Renderers with a single material are left alone here; the holder's own material
                // gets the flag further down.
                if (materials.Length <= 1)
                    continue;
                materials[0]?.SetFloat(FowIgnoringProperty, 1f);
                // The array is assigned back after the change, so the renderer takes the edited
                // materials even if the getter handed out a copy.
                renderer.Materials = materials;
            }
        }
        if (_showedSkinMaterial is { } material)
        {
            material.SetFloat(FowIgnoringProperty, 1f);
            _showedSkinMaterialOutlineWidth = ThinOutline(material);
        }
        _showedSkinAnimator = data?.SkinAnimator;
        _showedSkinAnimator?.Play(ShownIdleState, 0);
        // The zombie's idle is played again as well, which takes it out of a chosen animation left
        // by the last roulette.
        _zombieAnimator?.Play(ZombieIdleState, 0);
    }

    public void SpawnUpgradeFx()
    {
        // A missing effect is only logged; the level-up animation below plays either way.
        if (Resources.Load(_upgradeFx) is { } fx)
            Instantiate(fx, _previewSpawnPoint);
        else
            Log.WarningFormat("[MainMenuShowcase]: no upgrade effect at \"{0}\".", _upgradeFx);
        _showedSkinAnimator?.SetTrigger(LevelUpTrigger);
    }

    private GameObject? SpawnSkin(SkinsConfig.Types type, Transform? parent)
    {
        // The configured path wins. PathOf steps in when the configuration has not arrived or
        // holds no entry for the type.
        var path = _skinsConfig?.Prefabs.GetValueOrDefault(type) ?? SkinTemplates.PathOf(type);
        if (Resources.Load(path) is not { } template)
        {
            Log.WarningFormat("[MainMenuShowcase]: no skin template at \"{0}\".", path);
            return null;
        }
        return Instantiate(template, parent);
    }

    /// <summary>Keeps the outline's side but makes it hairline thin; returns the width it had.</summary>
    private float ThinOutline(Material material)
    {
        var width = material.GetFloat(_widthFieldName);
        // The sign is kept and the size becomes 0.01: -0.3 turns into -0.01, 0.5 into 0.01, and 0
        // counts as positive.
        material.SetFloat(_widthFieldName, (width < 0f ? -1f : 1f) * 0.01f);
        return width;
    }
}
