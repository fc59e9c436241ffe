using Engine;
using EmojiType = Torvane.Zombies.Infos.CharacterEmojiInfo.EmojiType;

namespace Torvane.Zombies.Systems;

public sealed partial class SCharacterEmojis
{
    /// <summary>
    /// One pool per kind, each with every template of the kind and topped up with random copies of them to the cap.
    /// The copies are made under an inactive holder, so they never wake and the shared templates stay as they are.
    /// </summary>
    private void BuildPools()
    {
        foreach (var pool in _emojis.Values)
            foreach (var bubble in pool)
                if (bubble.IsAlive())
                    Destroy(bubble);
        _emojis.Clear();
        _templates.Clear();
        var staging = new GameObject("Emoji Staging");
        staging.SetActive(false);
        staging.Transform.SetParent(Transform, false);
        foreach (var entry in _config!.Core.Emojis.EmojiPrefabs)
        {
            var type = (EmojiType)entry.type;
            if (!_emojis.TryGetValue(type, out var pool))
                _emojis[type] = pool = [];
            if (!_templates.TryGetValue(type, out var templates))
                _templates[type] = templates = [];
            foreach (var path in entry.prefabs)
            {
                if (Resources.Load(path) is { } template)
                {
                    templates.Add(template);
                    pool.Add(MakeBubble(template, staging.Transform));
                }
            }
        }
        var cap = _config.Core.Emojis.MaxEmojisShown;
        foreach (var pool in _emojis.Values)
        {
            if (pool.Count == 0)
                continue;
            var templates = pool.Count;
            while (pool.Count < cap)
                pool.Add(MakeBubble(pool[Rng.Range(0, templates)], staging.Transform));
        }
        Destroy(staging);
    }

    /// <summary>
    /// Takes a bubble of the kind out of its pool. A bubble that went with a destroyed character (moving it out of a
    /// hierarchy being destroyed does not save it) is replaced by a fresh copy, so the pool keeps its size.
    /// </summary>
    private GameObject? TakeBubble(List<GameObject> pool, EmojiType type)
    {
        var index = Rng.Range(0, pool.Count);
        var bubble = pool[index];
        pool.RemoveAt(index);
        if (bubble.IsAlive())
            return bubble;
        if (!_templates.TryGetValue(type, out var templates) || templates.Count == 0)
            return null;
        var staging = new GameObject("Emoji Staging");
        staging.SetActive(false);
        staging.Transform.SetParent(Transform, false);
        var fresh = MakeBubble(templates[Rng.Range(0, templates.Count)], staging.Transform);
        Destroy(staging);
        return fresh;
    }

    private GameObject MakeBubble(GameObject template, Transform staging)
    {
        var bubble = Instantiate(template, staging);
        bubble.SetActive(false);
        bubble.Transform.SetParent(Transform, false);
        return bubble;
    }
}
