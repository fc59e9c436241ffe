/*
 * Vision range and time as observable values under CoreConfig.Characters.Logic; the initial range
 * of 0 itself breaks Above(0).
 */
using R3;

namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    public sealed class LogicRelatedParameters
    {
        [Above(0)]
        public readonly ReactiveProperty<float> CharactersVisionMaxRange = new(0f);
        [AtLeast(0)]
        public readonly ReactiveProperty<float> CharactersVisionThroughWallsTime = new(0f);
    }
}
