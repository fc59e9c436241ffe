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
        var staging = new GameObject("Emoji Staging");
        staging.SetActive(false);
        staging.Transform.SetParent(Transform, false);
        foreach (var entry in _config!.Core.Emojis.EmojiPrefabs)
        {
            var type = (EmojiType)entry.type;
            if (!_emojis.TryGetValue(type, out var pool))
                _emojis[type] = pool = [];
            foreach (var path in entry.prefabs)
                if (Resources.Load(path) is { } template)
                    pool.Add(MakeBubble(template, staging.Transform));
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

    private GameObject MakeBubble(GameObject template, Transform staging)
    {
        var bubble = Instantiate(template, staging);
        bubble.SetActive(false);
        bubble.Transform.SetParent(Transform, false);
        return bubble;
    }
}
