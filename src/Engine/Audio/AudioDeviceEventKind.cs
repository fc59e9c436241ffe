/*
 * Tags each recorded device call; MasterVolume events carry voice 0 and no clip.
 */
namespace Engine;

public enum AudioDeviceEventKind
{
    Play,
    Stop,
    Volume,
    Mute,
    MasterVolume,
}
