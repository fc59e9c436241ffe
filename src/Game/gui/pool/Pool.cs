/*
 * Recycles copies of a template so that showing one again need not instantiate it. Spawn takes a
 * copy from the free stack, having Allocate make one when the stack is empty, and records it in
 * the spawned set; Unspawn resets it and moves it back. Allocate also gives each copy a
 * PoolComponent pointing here, which is how code holding just the object finds its way back to
 * this pool.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Utils;

namespace Torvane.Gui.GuiPool;

/// <summary>Copies of one template: free ones wait inactive under the pool's parent, handed-out ones are tracked.</summary>
public sealed class Pool
{
    private readonly GameObject _prefab;
    private readonly Transform _parent;
    private readonly Stack<GameObject> _freeObjects = new();
    private readonly HashSet<GameObject> _spawnedObjects = [];

    public Pool(GameObject template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        _prefab = template;
        _parent = parent;
    }

    public int FreeCount => _freeObjects.Count;

    public int SpawnedCount => _spawnedObjects.Count;

    public GameObject Spawn()
    {
        // A free copy destroyed by someone else is dropped rather than handed out.
        while (_freeObjects.Count > 0 && !_freeObjects.Peek().IsAlive())
            _freeObjects.Pop();
        // Checked after the dead copies are dropped, so the Pop below has a live copy to take.
        if (_freeObjects.Count == 0)
            Allocate(1);
        var go = _freeObjects.Pop();
        go.SetActive(true);
        _spawnedObjects.Add(go);
        return go;
    }

    public T? SpawnInParent<T>(Transform parent, bool saveOffests) where T : class
    {
        var go = Spawn();
        var transform = go.Transform;
        transform.SetParent(parent, false);
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
        if (saveOffests)
        {
            // Copied after the position was zeroed, since that would shift the rectangle again.
            // Both casts throw when the template is not a UI object.
            var rect = (RectTransform)transform;
            var template = (RectTransform)_prefab.Transform;
            rect.OffsetMin = template.OffsetMin;
            rect.OffsetMax = template.OffsetMax;
        }
        return go.GetComponent<T>();
    }

    public void Unspawn(GameObject go)
    {
        // Also catches a second Unspawn of the same copy, which would otherwise sit on the stack
        // twice and be handed out to two users.
        if (!_spawnedObjects.Contains(go))
        {
            TorvaneLog.LogError("Trying to unspawn object from another pool");
            return;
        }
        Reset(go);
        _spawnedObjects.Remove(go);
        _freeObjects.Push(go);
    }

    public void Allocate(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var go = EngineObject.Instantiate(_prefab, _parent);
            Reset(go);
            go.EnsureComponent<PoolComponent>().Pool = this;
            _freeObjects.Push(go);
        }
    }

    private void Reset(GameObject go)
    {
        var transform = go.Transform;
        transform.SetParent(_parent, false);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalEulerAngles = Vector3.Zero;
        transform.LocalScale = Vector3.One;
        go.SetActive(false);
    }
}
