using System.Numerics;
using Engine;
using R3;
using Torvane.Zombies.Infos;

namespace Game.Tests.Characters.Zombification;

/// <summary>
/// Getting up blends the bones with a blend the character keeps, not one tween per bone, so a zombie knocked down
/// over and over builds nothing new for its bones each time.
/// </summary>
public sealed class StandUpBlendTests
{
    [Fact]
    public void A_zombie_dropped_again_and_again_gets_up_each_time_on_the_one_blend_it_keeps()
    {
        using var w = new ZombificationWorld();
        var part = w.Zombie("Zombie", Vector3.Zero);
        var character = part.MainCharacterInfo!;
        var getUps = 0;
        using var _ = part.GetComponent<CharacterViewInfo>()!.PlayGetUp.Subscribe(_ => getUps++);
        var pose = part.CurrentSkinData!.PelvisRotationsStandUpFaceUp!;
        Assert.NotEmpty(pose);

        PoseBlend? first = null;
        for (var drop = 1; drop <= 3; drop++)
        {
            character.DropToRagdoll.Execute(0.2f);
            var mostTweens = 0;
            w.RunUntil(() =>
            {
                mostTweens = Math.Max(mostTweens, Tweens.Count);
                return getUps == drop;
            });

            Assert.Equal(0, mostTweens);
            var blend = Assert.Single(part.BoneBlends);
            first ??= blend;
            Assert.Same(first, blend);
            Assert.False(blend.IsPlaying);
            Assert.True(blend.Count > pose.Count, "positions and rotations were blended");
        }
        Assert.Empty(w.Errors);
    }
}
