namespace OrvexUI;

/// <summary><see cref="EFontSize"/> under names that say where each size is used, for the labels' stored settings.</summary>
public enum EFontSizeCN
{
    无 = 0,
    _32号最小字号 = 1,
    _36号数量_数值_数字类文字 = 2,
    _42号常规_控件_名称类文字 = 3,
    _48号标题_警示语_询问语类文字 = 4,
    _56号大标题_大名称_大警示语类文字 = 5,
    _80号超大标题 = 6,
    _120号超超大标题 = 7,
    _160号最大字号 = 8,
}
