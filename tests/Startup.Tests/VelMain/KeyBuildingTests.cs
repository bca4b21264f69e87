using VelMain;

namespace Lumenhold.Startup.Tests.Cipher;

public class KeyBuildingTests
{
    private const int SeedA = 1234567;
    private const int SeedB = -7654321;

    public static TheoryData<string, int[], int> OracleSeeds()
    {
        var random = new Random(20240601);
        return new()
        {
            { "edge seeds", [0, 1, -1, 42, 161803398, -161803398, -1423804802, int.MaxValue, int.MinValue, int.MinValue + 1], 200 },
            { "2000 random seeds", Enumerable.Range(0, 2000).Select(_ => random.Next(int.MinValue, int.MaxValue)).ToArray(), 64 },
        };
    }

    [Theory]
    [MemberData(nameof(OracleSeeds))]
    public void Generator_draws_match_the_runtime_seeded_random(string seeds, int[] values, int draws)
    {
        // The runtime's seeded Random runs the same subtractive algorithm: an independent oracle.
        foreach (var seed in values)
        {
            var oracle = new Random(seed);
            var draw = CipherInternals.Draws(seed);
            for (var i = 0; i < draws; i++)
                Assert.True(oracle.Next(16) == draw(), $"{seeds}: seed {seed}, draw {i}");
        }
    }

    [Fact]
    public void Key_is_the_same_on_every_instance_and_on_every_call()
    {
        var first = CipherInternals.BuildKey(new ModuleCipher(KeyMaterial.BuiltIn));
        var second = new ModuleCipher(KeyMaterial.BuiltIn);

        Assert.Equal(16, first.Length);
        Assert.Equal(first, CipherInternals.BuildKey(second));
        Assert.Equal(first, CipherInternals.BuildKey(second));
        Assert.Equal(first, CipherInternals.BuildKey(new ModuleCipher()));
    }

    [Fact]
    public void First_pick_takes_the_row_from_the_second_draw()
    {
        // Table B holds its own position and table A is all zeros, so every XOR is with 0 and the
        // key shows the positions the first pick read.
        var tableB = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();
        var key = CipherInternals.BuildKey(new ModuleCipher(new KeyMaterial(new byte[256], tableB, SeedA, SeedB)));

        var oracle = new Random(SeedA);
        var expected = new byte[16];
        for (var i = 0; i < 16; i++)
        {
            var column = oracle.Next(16);
            var row = oracle.Next(16);
            expected[i] = (byte)((row * 16) + column);
        }

        Assert.Equal(expected, key);
    }

    public static TheoryData<byte[], int> SortedSecondPicks => new()
    {
        // Fourth smallest 16: low bits 0, so all sixteen values enter.
        { [1, 2, 8, 16, 19, 53, 73, 77, 83, 92, 94, 102, 179, 187, 207, 225], 16 },
        // Fourth smallest 21: low bits 5, so the five smallest enter.
        { [1, 2, 8, 21, 64, 77, 94, 129, 143, 144, 153, 184, 198, 224, 228, 237], 5 },
        // Fourth smallest 48: low bits 0 again.
        { [3, 7, 9, 48, 76, 88, 91, 104, 105, 175, 179, 191, 215, 217, 244, 255], 16 },
    };

    [Theory]
    [MemberData(nameof(SortedSecondPicks))]
    public void The_n_smallest_second_picks_enter_the_xor(byte[] sorted, int entering)
    {
        // Table A holds the chosen values, in shuffled order, at the cells the second pick reads
        // (row from its second draw); table B is all zeros, so every key byte is the XOR itself.
        var cells = SecondPickCells(out var seedB);
        var shuffled = sorted.OrderBy(v => (v * 37) % 101).ToArray();
        var tableA = new byte[256];
        for (var i = 0; i < 16; i++)
            tableA[cells[i]] = shuffled[i];

        var key = CipherInternals.BuildKey(new ModuleCipher(new KeyMaterial(tableA, new byte[256], SeedA, seedB)));

        // The values are chosen so that no two counts give the same XOR.
        var xor = sorted.Take(entering).Aggregate(0, (acc, v) => acc ^ v);
        Assert.All(key, b => Assert.Equal(xor, b));
        for (var other = 0; other <= 16; other++)
        {
            if (other != entering)
                Assert.NotEqual(sorted.Take(other).Aggregate(0, (acc, v) => acc ^ v), xor);
        }
    }

    // Cells (row * 16 + column) the second pick reads for the first seed whose sixteen cells differ.
    private static int[] SecondPickCells(out int seed)
    {
        for (seed = 1; ; seed++)
        {
            var oracle = new Random(seed);
            var cells = new int[16];
            for (var i = 0; i < 16; i++)
            {
                var column = oracle.Next(16);
                var row = oracle.Next(16);
                cells[i] = (row * 16) + column;
            }

            if (cells.Distinct().Count() == 16)
                return cells;
        }
    }
}
