/*
 * Names the configuration kind GameRoot reports; ConfigType gives None without a root.
 */
namespace Framework;

public enum EGameRootCfgType
{
    None = 0,
    Game = 1,
    Editor = 2,
}
