using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Utilities;

/// <summary>
/// Prepares a freshly loaded level: switches its fog and surroundings on and, for a level high in its tower, stacks
/// copies of a storey under the played floor and lowers the surroundings to match.
/// </summary>
public sealed class LevelInitializer : Behaviour
{
    [SerializeField] private GameObject? _fogManager;
    [SerializeField] private GameObject? _environment;
    [SerializeField] private Transform? _environmentTransform;
    [SerializeField] private Transform? _floorsParent;
    [SerializeField] private GameObject? _floorPrefab;
    [SerializeField] private float _floorStepY;

    // Each enable runs its own set-up; one left waiting by a disable stops at its next step.
    private int _run;

    public GameObject? FogManager { get => _fogManager; set => _fogManager = value; }
    public GameObject? Environment { get => _environment; set => _environment = value; }
    public Transform? EnvironmentTransform { get => _environmentTransform; set => _environmentTransform = value; }
    public Transform? FloorsParent { get => _floorsParent; set => _floorsParent = value; }
    public GameObject? FloorPrefab { get => _floorPrefab; set => _floorPrefab = value; }
    public float FloorStepY { get => _floorStepY; set => _floorStepY = value; }

    protected override void OnEnable() => SetUp(++_run).Forget();

    protected override void OnDisable() => _run++;

    private async Task SetUp(int run)
    {
        if (_fogManager is null || _environment is null)
        {
            Log.Warning("[LevelInitializer]: parameters not set! Scene=" + SceneManager.ActiveScene.Name);
            return;
        }
        await App.Common.ResolveAsync<CConfig>();
        if (run != _run || !this.IsAlive())
            return;
        if (_fogManager.IsAlive())
            _fogManager.SetActive(true);
        if (_environment.IsAlive())
            _environment.SetActive(true);
        var game = await App.Common.ResolveAsync<CGame>();
        if (run != _run || !this.IsAlive())
            return;
        var floor = game.CurrentFloor.Value;
        if (floor != 1)
            AddFloors(floor - 1);
    }

    public void AddFloors(int floorsCount)
    {
        if (_floorPrefab is null || !_floorPrefab.IsAlive())
            return;
        var step = MathF.Abs(_floorStepY);
        for (var i = 0; i < floorsCount; i++)
        {
            var b = _floorPrefab.Transform.Position;
            var copy = Instantiate(_floorPrefab, _floorsParent);
            copy.Transform.Position = new Vector3(b.X, b.Y + step * i, b.Z);
            copy.SetActive(true);
        }
        // The signed step: the surroundings follow the storeys down.
        if (_environmentTransform is { } environment && environment.IsAlive())
            environment.Position -= new Vector3(0f, _floorStepY * floorsCount, 0f);
    }
}
