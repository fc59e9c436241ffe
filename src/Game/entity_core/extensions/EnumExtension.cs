namespace Velkit.Core.Extensions;

public static class EnumExtension
{
    public static T RandomFrom<T>() where T : struct, Enum => Ascending<T>().GetRandomElement();

    public static T RandomFromWithExclude<T>(T excludeValue) where T : struct, Enum =>
        Ascending<T>().Where(v => !EqualityComparer<T>.Default.Equals(v, excludeValue)).GetRandomElement();

    public static int EntriesCount<T>() where T : struct, Enum => Enum.GetNames<T>().Length;

    // GetValues sorts by the unsigned bits, which puts negative values last; the order asked for is by value.
    private static T[] Ascending<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        Array.Sort(values, Comparer<T>.Default);
        return values;
    }
}
