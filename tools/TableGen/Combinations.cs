namespace Lumenhold.TableGen;

/// <summary>Nested loops over an element set, first position outermost.</summary>
public static class Combinations
{
    public static IEnumerable<ElementType[]> Pairs(IReadOnlyList<ElementType> set, Func<ElementType, ElementType, bool> keep)
    {
        foreach (var a in set)
        {
            foreach (var b in set)
            {
                if (keep(a, b))
                    yield return [a, b];
            }
        }
    }

    public static IEnumerable<ElementType[]> DistinctPairs(IReadOnlyList<ElementType> set) => Pairs(set, (a, b) => a != b);

    public static IEnumerable<ElementType[]> DistinctTriples(IReadOnlyList<ElementType> set)
    {
        foreach (var a in set)
        {
            foreach (var b in set)
            {
                foreach (var c in set)
                {
                    if (a != b && a != c && b != c)
                        yield return [a, b, c];
                }
            }
        }
    }
}
