using Framework;
using OrvexUI;
using Parapet.Engine;
using Progression;
using UI;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The bag screen of the real game on the desktop, started in the Bag state (the executable's
/// <c>--first-state Bag</c>) over a save holding items of every tab's type, in each display language its parameters
/// name: once the screen is up, each tab in turn is selected and shot in every language, switched at run time three
/// frames before the shot. A shot is named <c>tabN-LANGUAGE</c> and listed with the ids of the items its grid shows.
/// </summary>
public sealed class BagScreenShowcase : IShowcase
{
    public const string ShowcaseName = "bag-screen";

    public const int Gold = 2010001, GunChip = 2010101, Medkit = 1300001, Grenade = 1300002, AmmoCrate = 1300003, Scope = 1300005, Medal = 1300008;

    /// <summary>The player's bag: gold, chips, four supplies and a medal.</summary>
    public static readonly (int Id, double Count)[] Items =
    [
        (Gold, 12345), (GunChip, 56), (Medkit, 3), (Grenade, 5), (AmmoCrate, 12), (Scope, 1), (Medal, 2),
    ];

    public const int TabCount = 4;

    // Frames from the screen coming up to the first tab's selection, between two tabs, from a selection to its first
    // language's shot, from one language's shot to the next one's, and from a language's switch to its shot.
    private const int FirstTabAt = 10, TabGap = 20, ShotAfter = 6, LanguageGap = 4, SwitchBefore = 3;

    public string Name => ShowcaseName;

    public string Summary => "the bag screen, started in its own state over a save with items of every type, each tab in turn; parameters: the display languages";

    public static string ShotName(int tab, LANGUAGE language) => $"tab{tab}-{language}";

    public int Run(ShowcaseContext context)
    {
        if (context.Languages() is not { } languages) return 1;
        if ((languages.Count - 1) * LanguageGap + ShotAfter >= TabGap)
        {
            Console.Error.WriteLine("too many languages for the tabs' spacing");
            return 1;
        }
        var record = new Storage_Player();
        record.m_bag.m_items = Items.Select(item => new Storage_ItemData(item.Id, item.Count)).ToList();
        ShowcaseSave.Write(context, record, 10);
        int end = FirstTabAt + TabCount * TabGap;
        return GameView.Run<Driver>(context, end + 900, driver =>
        {
            driver.m_languages = languages;
            driver.m_end = end;
        }, EGameStateType.Bag);
    }

    private sealed class Driver : GameViewDriver
    {
        public IReadOnlyList<LANGUAGE> m_languages = null!;
        public int m_end;
        private int m_start = -1;

        protected override void Update()
        {
            if (World.Current.FindObjectOfType<UIBag>() is not { IsShow: true } bag
                || World.Current.Scenes.GetSceneByName(OrvexUtils.Constants.LOADING_SCENE_NAME) is not null) return;
            int frame = Time.FrameCount;
            if (m_start < 0)
            {
                m_start = frame;
                OrvexTextLocalization.LANGUAGE = m_languages[0];
            }
            int t = frame - m_start;
            for (int tab = 0; tab < TabCount; tab++)
            {
                int selected = FirstTabAt + tab * TabGap;
                if (t == selected) bag.m_bagTab!.Index = tab;
                for (int i = 0; i < m_languages.Count; i++)
                {
                    int at = selected + ShotAfter + i * LanguageGap;
                    if (at - SwitchBefore == t && OrvexTextLocalization.LANGUAGE != m_languages[i]) OrvexTextLocalization.LANGUAGE = m_languages[i];
                    if (at == t) Shots.Take(ShotName(tab, m_languages[i]), [.. Shown(bag)]);
                }
            }
            if (t == m_end) Shots.Finish();
        }

        private static IEnumerable<object?> Shown(UIBag bag)
            => bag.m_bagContent!.m_bagScrollGrid!.m_grid!.Transform.Children.Select(child => (object?)child.GameObject.GetComponent<UIBagItem>()!.m_itemId);
    }
}
