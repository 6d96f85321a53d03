namespace Parapet.Engine;

/// <summary>
/// Where the sound is heard. The device plays the world's sources while at least one listener is enabled on an
/// active object, and is silent while none is; sources do not care and play on either way. Sound is not placed in
/// space, so where the listener stands does not matter.
/// </summary>
[Registered]
public sealed class AudioListener : Behaviour;
