namespace Parapet.Engine;

/// <summary>
/// One play of a clip on a source: the source's main clip or one of its one-shots. The game's position moves with
/// the unscaled clock; the device's read position is the mixer's own, taken from the game's when it first renders
/// the voice (or after a seek), so the device never jumps while the two clocks drift by a few milliseconds.
/// </summary>
internal sealed class AudioVoice(AudioClip clip, float gain, int startFrame, double position)
{
    public AudioClip Clip { get; } = clip;

    /// <summary>Scale on the source's volume (a one-shot's volume scale; 1 for the main clip).</summary>
    public float Gain { get; } = gain;

    /// <summary>The frame count when the voice began: that frame's time is not played.</summary>
    public int StartFrame { get; } = startFrame;

    /// <summary>Where the game stands in the clip, in clip frames.</summary>
    public double Position { get; set; } = position;

    /// <summary>Where the device reads next, in clip frames; NaN until the mixer has taken the game's position.</summary>
    public double DevicePosition { get; set; } = double.NaN;

    /// <summary>The device has played a non-looping voice to its end.</summary>
    public bool DeviceFinished { get; set; }

    /// <summary>Moves the game's position on by <paramref name="frames"/>; true while the voice still plays.</summary>
    public bool Advance(double frames, bool loop)
    {
        Position += frames;
        if (Position < Clip.Frames) return true;
        if (!loop || Clip.Frames == 0) return false;
        Position %= Clip.Frames;
        return true;
    }

    /// <summary>Jumps to <paramref name="position"/>; the device follows on its next buffer.</summary>
    public void Seek(double position)
    {
        Position = position;
        DevicePosition = double.NaN;
        DeviceFinished = false;
    }
}
