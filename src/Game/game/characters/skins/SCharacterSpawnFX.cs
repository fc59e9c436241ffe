using Quenlark.Common.InfoSystems;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

/// <summary>A presentation system kept for its place among the character systems; the view plays the spawn effects.</summary>
public sealed class SCharacterSpawnFX : BaseSystem<CharacterMainInfo>
{
    protected override Task OnSystemEnable() => Task.CompletedTask;
}
