using System.Numerics;

namespace BusRide.Game.PostFx;

/// <summary>
/// Row i of <see cref="channels"/> holds the weights of input red, green and blue that make output
/// channel i (0 red, 1 green, 2 blue).
/// </summary>
public struct ChannelMixerSettings
{
    /// <summary>The output channel the settings editor shows; nothing else reads it.</summary>
    public int currentChannel;

    public Vector3[] channels;

    public static ChannelMixerSettings defaultSettings => new()
    {
        currentChannel = 0,
        channels = [new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 1f)],
    };
}
