namespace Engine;

/// <summary>
/// The renderers, cameras and lights that are enabled and active: they join in OnEnable and leave in
/// OnDisable, so drawing a frame never walks the scene. Renderers are kept in a swap-remove list (order
/// is not meaningful); cameras and lights keep their enable order, which <see cref="Camera.Main"/> relies on.
/// </summary>
internal static class RenderRegistry
{
    private static readonly List<Renderer> RendererList = [];
    private static readonly List<Camera> CameraList = [];
    private static readonly List<Light> LightList = [];
    private static readonly List<Camera> SortedCameras = [];
    private static bool _camerasSorted;

    internal static IReadOnlyList<Renderer> Renderers { get { return RendererList; } }
    internal static IReadOnlyList<Camera> Cameras { get { return CameraList; } }
    internal static IReadOnlyList<Light> Lights { get { return LightList; } }

    /// <summary>Enabled cameras by depth, ties in enable order; sorted again only after a change.</summary>
    internal static IReadOnlyList<Camera> CamerasByDepth
    {
        get
        {
            if (!_camerasSorted)
            {
                SortedCameras.Clear();
                SortedCameras.AddRange(CameraList);
                // List.Sort is not stable: break ties on the enable order explicitly.
                var order = new Dictionary<Camera, int>(CameraList.Count);
                for (var i = 0; i < CameraList.Count; i++)
                    order[CameraList[i]] = i;
                SortedCameras.Sort((a, b) =>
                {
                    var byDepth = a.DepthUnchecked.CompareTo(b.DepthUnchecked);
                    return byDepth != 0 ? byDepth : order[a].CompareTo(order[b]);
                });
                _camerasSorted = true;
            }
            return SortedCameras;
        }
    }

    internal static void Add(Renderer renderer)
    {
        if (renderer.RegistryIndex >= 0)
            return;
        renderer.RegistryIndex = RendererList.Count;
        RendererList.Add(renderer);
    }

    internal static void Remove(Renderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0 || index >= RendererList.Count || !ReferenceEquals(RendererList[index], renderer))
        {
            renderer.RegistryIndex = -1;
            return;
        }
        var last = RendererList.Count - 1;
        if (index != last)
        {
            var moved = RendererList[last];
            RendererList[index] = moved;
            moved.RegistryIndex = index;
        }
        RendererList.RemoveAt(last);
        renderer.RegistryIndex = -1;
    }

    internal static void Add(Camera camera)
    {
        if (!CameraList.Contains(camera))
            CameraList.Add(camera);
        _camerasSorted = false;
    }

    internal static void Remove(Camera camera)
    {
        CameraList.Remove(camera);
        _camerasSorted = false;
    }

    /// <summary>A camera's depth changed: the draw order is sorted again at the next read.</summary>
    internal static void CameraDepthChanged() => _camerasSorted = false;

    internal static void Add(Light light)
    {
        if (!LightList.Contains(light))
            LightList.Add(light);
    }

    internal static void Remove(Light light)
    {
        LightList.Remove(light);
    }

    internal static void Reset()
    {
        foreach (var r in RendererList)
            r.RegistryIndex = -1;
        RendererList.Clear();
        CameraList.Clear();
        LightList.Clear();
        SortedCameras.Clear();
        _camerasSorted = false;
    }
}
