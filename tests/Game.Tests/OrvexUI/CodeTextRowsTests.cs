using Framework;
using Login;
using OrvexData;
using OrvexUtils;
using Parapet.Game.Tests.Support;
using Progression;
using Shoot;
using UI;

namespace Parapet.Game.Tests.OrvexUI;

/// <summary>
/// The source texts the game's code puts on labels, tips and notices at run time are keys of the shipped language
/// tables; the content build checks the captions of the built scenes, but it cannot see these. A text without a row
/// would show in its source form in every language.
/// </summary>
public class CodeTextRowsTests
{
    public static TheoryData<string> CodeTexts => new()
    {
        UIBattleTips.WaveTerm,
        UILevelManager.LevelTerm,
        UIFinishRankItem.DefaultName,
        SoliderIDManager.FallbackName,
        UIBattleRecordItem.First, UIBattleRecordItem.Second, UIBattleRecordItem.Third,
        UIBattleRecordItem.PlaceFormat(1), UIBattleRecordItem.PlaceFormat(2), UIBattleRecordItem.PlaceFormat(3), UIBattleRecordItem.PlaceFormat(4),
        UIPlayerName.NoNameTips, UIPlayerName.EmptyNameTips, UIPlayerName.SensitiveNameTips, UIPlayerName.TooLongTips,
        LMRewardAd.BreakTitle, LMRewardAd.BreakTerm,
        GameSaverStorage.SaveFailedTip,
        SDK.NoVideoToast, SDK.VideoLeftToast,
        ReviewPrompt.DesktopToast,
        LoginBase.AccountBoundTip,
        UIPay.PayingNotice, PayBase.ProductNameFormat, PayBase.PriceFormat,
        PayBase.NoLogin, PayBase.OrderPending, PayBase.NotConnected, PayBase.NoSuchProduct, PayBase.IncompleteOrder,
        PayBase.OrderExpired, PayBase.ServerRefusedFormat, PayBase.NotGrantedFormat, PayBase.ChannelRefused, PayBase.Paid,
        LoginBase.LoginFailedTitle, LoginBase.RegisterFailedTitle,
        UILogin.NoAccount, UINet.Disconnected, UINet.Connecting, UINet.Connected,
    };

    [Theory]
    [MemberData(nameof(CodeTexts))]
    public void A_text_the_code_shows_has_a_row_in_a_language_table(string source)
    {
        var sources = ShippedTables.LanguageRowNames();
        Assert.Contains(source, sources);
    }
}
