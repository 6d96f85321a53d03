using Parapet.Engine;

namespace Framework;

/// <summary>The "more games" button: shown only on channels that have the page; a click on its button opens it.</summary>
public sealed class openGame : Behaviour
{
    /// <summary>The last one woken.</summary>
    public static openGame? Instance { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        var button = GetComponent<Button>();
        if (button is not null) button.OnClick.AddListener(openClick);
    }

    protected override void OnEnable()
    {
        if (SDK.Instance.IsAlive()) SwitchOpenGame(SDK.Instance.OpenGame);
    }

    public void SwitchOpenGame(bool on) => GameObject.SetActive(on);

    public void openClick() => FindObjectOfType<SDK>()?.OpenMoreGame();
}
