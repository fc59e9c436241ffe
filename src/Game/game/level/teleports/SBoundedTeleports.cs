using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Utilities;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Teleport groups: the player's character walking into a teleport's zone comes out at the centre of another zone
/// of the group, chosen at random, at the same height over it; the camera snaps after it and it is invulnerable for
/// a moment. Bots never teleport. The arrival's own entry is swallowed by <see cref="CharacterMainInfo.JustTeleported"/>.
/// </summary>
public sealed class SBoundedTeleports : BaseSystem<BoundedTeleportsInfo>
{
    private CoreConfig? _config;
    private CSound? _sound;

    protected override async Task OnSystemEnable()
    {
        _config = (await App.Common.ResolveAsync<CConfig>()).Core;
        _sound = await App.Common.ResolveAsync<CSound>();
    }

    protected override void OnInfoRegistered(BoundedTeleportsInfo group)
    {
        foreach (var teleport in group.Teleports)
        {
            if (!teleport.IsAlive() || !teleport.Zone.IsAlive())
                continue;
            group.LifetimeDisposables.Add(teleport.Zone!.OnTriggerEnterAsObservable()
                .Select(this, static (other, self) => self.Player(other))
                .Where(static character => character is not null)
                .Subscribe((this, group, teleport), static (character, s) => s.Item1.Enter(character!, s.group, s.teleport)));
        }
    }

    /// <summary>The player's controlled character whose collider entered, or null.</summary>
    private CharacterMainInfo? Player(Collider other)
    {
        if (!other.IsAlive() || !_config!.CharactersLayer.Contains(other.GameObject.Layer))
            return null;
        var character = other.GameObject.GetComponent<CharacterMainInfo>();
        if (!character.IsAlive() || !character!.IsPlayer || character.IsUncontrolled?.CurrentValue == true)
            return null;
        return character;
    }

    private void Enter(CharacterMainInfo character, BoundedTeleportsInfo group, Teleport entry)
    {
        if (character.JustTeleported)
        {
            character.JustTeleported = false;
            return;
        }
        var exits = new List<Teleport>();
        foreach (var teleport in group.Teleports)
            if (!ReferenceEquals(teleport, entry) && teleport.IsAlive() && teleport.Zone.IsAlive())
                exits.Add(teleport);
        // A group of one has nowhere to send the player: the zone does nothing.
        if (exits.Count == 0)
            return;
        var exit = exits.RandomElement().Zone!.Transform.Position;
        var height = character.Transform.Position.Y - entry.Zone!.Transform.Position.Y;
        character.JustTeleported = true;
        character.Transform.Position = new System.Numerics.Vector3(exit.X, exit.Y + height, exit.Z);
        character.GetCharacterComponent<CharacterViewInfo>()?.UpdateFocusPoint.Execute();
        _sound?.PlaySound.Execute(SoundType.Teleportation);
        character.MakeInvulnerableFor.Execute(_config!.Survival.Teleportation.InvulnerabilityOnExitDuration);
    }
}
