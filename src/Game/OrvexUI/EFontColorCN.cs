namespace OrvexUI;

/// <summary><see cref="EFontColor"/> under the names the palette gives its colours, for the labels' stored settings.</summary>
public enum EFontColorCN
{
    无 = 0, 白 = 1, 黑 = 2, 灰 = 3, 橙 = 4, 文字浅黄 = 5, 文字黄 = 6, 文字蓝 = 7, 文字绿 = 8, 文字红 = 9, 粉绿 = 10, 粉紫 = 11, 粉褐 = 12, 粉红 = 13, 粉黄 = 14,
}
