using Parapet.Engine;

namespace Framework;

/// <summary>The contact button: shown only on channels that allow it.</summary>
public sealed class Contanct : Behaviour
{
    /// <summary>The last one woken.</summary>
    public static Contanct? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        if (SDK.Instance.IsAlive()) SwitchContanct(SDK.Instance.Contact);
    }

    public void SwitchContanct(bool on) => GameObject.SetActive(on);
}
