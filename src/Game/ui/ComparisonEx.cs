/*
 * Wraps a comparison delegate as an IComparer, for calls that want a comparer object; both
 * extension overloads end in the nested class.
 */
namespace UI;

/// <summary>Comparers made of comparison functions.</summary>
public static class ComparisonEx
{
    public static ComparisonComparer<T> AsComparer<T>(this Comparison<T> comparison)
    {
        ArgumentNullException.ThrowIfNull(comparison);
        return new ComparisonComparer<T>(comparison);
    }

    public static ComparisonComparer<T> AsComparer<T>(this Func<T, T, int> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        // Func and Comparison are separate delegate types without a conversion, so a lambda
        // forwards each call.
        return new ComparisonComparer<T>((x, y) => func(x, y));
    }

    /// <summary>A comparer that asks its comparison function.</summary>
    public sealed class ComparisonComparer<T> : IComparer<T>
    {
        private Comparison<T> m_comparison;

        public ComparisonComparer(Comparison<T> comparison)
        {
            ArgumentNullException.ThrowIfNull(comparison);
            m_comparison = comparison;
        }

        public Comparison<T> Comparison
        {
            get => m_comparison;
            set
            {
                // Constructor and setter both refuse null, so Compare can call the delegate
                // unchecked.
                ArgumentNullException.ThrowIfNull(value);
                m_comparison = value;
            }
        }

        /// <summary>
        /// The ! changes nothing at run time: null elements reach the function, which must order
        /// them itself.
        /// </summary>
        public int Compare(T? x, T? y) => m_comparison(x!, y!);
    }
}
