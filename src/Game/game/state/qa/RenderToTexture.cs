using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// Item shots for store pictures: walks the children of a collection one per frame, showing one at a time. The
/// photo itself is taken by the editor, not by the game, so in the game a shot does nothing.
/// </summary>
public sealed class RenderToTexture : Behaviour
{
    public const string NoCollectionLine = "Collection object not set.";
    public const string StartLine = "[RenderToTexture]: Starting to take shots of collection items.";
    public const string DoneLine = "[RenderToTexture]: All collection items were shot.";

    [SerializeField] internal Camera? _targetCamera;
    [SerializeField] internal Vector2 _textureSize = new(256f, 256f);
    [SerializeField] internal Camera? _photoCam;
    [SerializeField] internal GameObject? _camObject;
    [SerializeField] internal RenderTexture? _renderTexture;
    [SerializeField] internal string _filePath = string.Empty;
    [SerializeField] internal string _fileName = string.Empty;

    // Collection shooting. Object with all shooting targets as children:
    [SerializeField] internal Transform? _collection;
    [SerializeField] internal bool _nameFilesAccordingToObjectsNames = true;
    [SerializeField] internal string _customCollectionShotNameWithIterator = string.Empty;
    [SerializeField] internal bool _overrideExistingFiles = true;

    /// <summary>The names the shots were asked under, in order (the editor would have written these files).</summary>
    internal List<string> ShotNames { get; } = [];

    public async Task TakeCollectionShots()
    {
        if (_collection is not { } collection || !collection.IsAlive())
        {
            Log.Info(NoCollectionLine);
            return;
        }
        var items = new List<Transform>();
        for (var c = 0; c < collection.ChildCount; c++)
            items.Add(collection.GetChild(c));
        foreach (var item in items)
            item.GameObject.SetActive(false);
        var i = 0;
        Log.Info(StartLine);
        foreach (var item in items)
        {
            i++;
            if (!item.IsAlive())
                continue;
            item.GameObject.SetActive(true);
            await Await.NextFrame();
            if (!item.IsAlive())
                continue;
            TakePhoto(_nameFilesAccordingToObjectsNames
                ? item.GameObject.Name
                : _customCollectionShotNameWithIterator + string.Format(CultureInfo.InvariantCulture, "({0})", i));
            item.GameObject.SetActive(false);
            await Await.NextFrame();
        }
        Log.Info(DoneLine);
    }

    public void TakePhoto()
    {
    }

    public void TakePhoto(string customFileName) => ShotNames.Add(customFileName);

    public void CreatePhotoCam()
    {
        if (_camObject.IsAlive())
            Destroy(_camObject!);
        _renderTexture?.Release();
        if (_targetCamera is not { } target || !target.IsAlive())
            return;
        _camObject = Instantiate(target.GameObject, Transform);
        _photoCam = _camObject.GetComponent<Camera>();
        _renderTexture = new RenderTexture((int)_textureSize.X, (int)_textureSize.Y, 16);
        if (_photoCam is { } photo)
        {
            photo.TargetTexture = _renderTexture;
            photo.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        }
    }
}
