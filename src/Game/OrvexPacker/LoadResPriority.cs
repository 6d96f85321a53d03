/*
 * Urgency of an asynchronous load; a reset AsyncLoadResParam falls back to RES_SLOW.
 */
namespace OrvexPacker;

public enum LoadResPriority
{
    RES_HIGHT = 0,
    RES_MIDDLE = 1,
    RES_SLOW = 2,
    /// <summary>
    /// Equals the count of levels above, numbered from 0.
    /// </summary>
    RES_NUM = 3,
}
