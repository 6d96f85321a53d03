namespace Parapet.Engine;

/// <summary>A number of particles let out at once, <see cref="Time"/> seconds into each play (each loop, when looping).</summary>
[Serializable]
public struct ParticleBurst
{
    public float Time;
    public int Count;

    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }
}
