/*
 * Holds the current channel code as a string and translates Honor members into the fixed codes of
 * the known channels.
 */
namespace Framework;

public sealed partial class SDK
{
    /// <summary>The channel code read when the bridge starts, and the known channels.</summary>
    public static class AndroidHonor
    {
        public enum Honor
        {
            XIAOMI = 0,
            OPPO = 1,
            VIVO = 2,
            HUAWEI = 3,
            OTHER = 4,
        }

        /// <summary>
        /// Stays empty until it is assigned; Honornumber reads the same field, so it follows later
        /// changes.
        /// </summary>
        public static string honornumber = string.Empty;

        public static string Honornumber => honornumber;

        /// <summary>The debug channel: ads are answered locally.</summary>
        public static string DefHonor => "1000";
        public static string XIAOMI => "1005";
        public static string OPPO => "1007";
        public static string VIVO => "1008";
        public static string HUAWEI => "1012";
        public static string OTHER => "1238";

        /// <summary>
        /// OPPO has no arm of its own and shares the default with undefined values: (Honor)9 gives
        /// "1007", as OPPO does.
        /// </summary>
        public static string DHonor(Honor i) => i switch
        {
            Honor.XIAOMI => XIAOMI,
            Honor.VIVO => VIVO,
            Honor.HUAWEI => HUAWEI,
            Honor.OTHER => OTHER,
            _ => OPPO,
        };
    }
}
