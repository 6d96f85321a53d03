using System.Reflection;
using OrvexData;

namespace Parapet.Tables.Tests.Support;

public static class TableLoading
{
    private static readonly MethodInfo s_load = typeof(DataLoader).GetMethod(nameof(DataLoader.Load))!;

    /// <summary><see cref="DataLoader.Load{T}"/> for a table known only by its catalog entry.</summary>
    public static object? Load(TableInfo table) => s_load.MakeGenericMethod(table.Container).Invoke(null, null);
}
