/*
 * Switches the renderers of a character's skins and the effects of its speed and magnet bonuses.
 * PlaySpawnFX and the SetVisibility command reach SetShown through the show and hide pair, while
 * the bonus streams bound in OnInfoRegistered call the effect methods. The methods keep no state
 * and skip an effect that is absent or destroyed.
 */
using Engine;
using Quenlark.Common.Extensions;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

// Showing and hiding a body, and the power-up effects. Hiding leaves physics and animation alone: a hidden
// character keeps moving and colliding.
public sealed partial class SCharacterView
{
    private static void HideCharacter(CharacterMainInfo character) => SetShown(character, false);

    private static void ShowCharacter(CharacterMainInfo character) => SetShown(character, true);

    private static void SetShown(CharacterMainInfo character, bool shown)
    {
        // Goes through the skins found under the character rather than the view's CurrentSkinData,
        // so it does not depend on the view having taken the skin yet.
        foreach (var data in character.GetComponentsInChildren<SkinData>())
        {
            if (data.MaterialsHolder is { } holder)
                holder.Enabled = shown;
            // The body's rigid parts hang at its bones (a gun in the hand), so every one below the body goes too.
            if (data.PartsRoot is { } parts)
            {
                foreach (var mesh in parts.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                    mesh.Enabled = shown;
            }
        }
        // The catch and fall subscription in OnInfoRegistered writes the same active flag, so the
        // later write decides whether the circle shows.
        if (character.IsPlayer && character.GetCharacterComponent<CharacterViewInfo>()?.UnderCharacterIndicator is { } indicator && indicator.IsAlive())
            indicator.GameObject.SetActive(shown);
    }

    private static void EnableCharacterSpeedFx(CharacterViewInfo info)
    {
        if (info.SpeedFlickerFx is { } speedFlickerFx && speedFlickerFx.IsAlive())
            speedFlickerFx.Play(true);
        if (info.SpeedTrailFx is { } speedTrailFx && speedTrailFx.IsAlive())
            speedTrailFx.Emitting = true;
    }

    private static void DisableCharacterSpeedFx(CharacterViewInfo info)
    {
        // StopEmitting lets the particles already out live to their end, so the flicker fades
        // instead of vanishing.
        if (info.SpeedFlickerFx is { } speedFlickerFx && speedFlickerFx.IsAlive())
            speedFlickerFx.Stop(true, ParticleSystemStopBehavior.StopEmitting);
        if (info.SpeedTrailFx is { } speedTrailFx && speedTrailFx.IsAlive())
            speedTrailFx.Emitting = false;
    }

    private static void EnableCharacterMagnetFx(CharacterViewInfo info)
    {
        if (info.MagnetFlickerFx is { } magnetFlickerFx && magnetFlickerFx.IsAlive())
            magnetFlickerFx.Play(true);
    }

    private static void DisableCharacterMagnetFx(CharacterViewInfo info)
    {
        if (info.MagnetFlickerFx is { } magnetFlickerFx && magnetFlickerFx.IsAlive())
            magnetFlickerFx.Stop(true, ParticleSystemStopBehavior.StopEmitting);
    }
}
