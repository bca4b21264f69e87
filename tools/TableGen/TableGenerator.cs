namespace Lumenhold.TableGen;

/// <summary>Every file the generator writes.</summary>
public static class TableGenerator
{
    public static IReadOnlyList<GeneratedFile> Files() =>
    [
        ContainerTable.Emit(ContainerCopy.QuentaRefTypes),
        ContainerTable.Emit(ContainerCopy.RefTypes),
        SelfCheckTable.Emit(),
        SearchTable.Emit(),
    ];

    /// <summary>The repository root: the nearest folder at or above <paramref name="start"/> that holds the solution.</summary>
    public static string FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Lumenhold.slnx")))
                return dir.FullName;
        }

        throw new DirectoryNotFoundException($"No Lumenhold.slnx at or above {start}.");
    }
}
