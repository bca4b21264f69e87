namespace VelMain;

public sealed partial class ModuleCipher
{
    private byte[] BuildKey()
    {
        // Crossed on purpose: seed A picks from table B, seed B from table A.
        var pickA = Pick(_seedA, keyTableB);
        var pickB = Pick(_seedB, keyTableA);

        var values = new int[KeyLength];
        for (var i = 0; i < KeyLength; i++)
            values[i] = pickB[i];
        HeapSort(values);
        for (var i = 0; i < KeyLength; i++)
            pickB[i] = (byte)values[i];

        var count = pickB[3] & 15;
        if (count == 0)
            count = 16;
        for (var i = 0; i < count; i++)
        {
            for (var j = 0; j < KeyLength; j++)
                pickA[j] ^= pickB[i];
        }

        return pickA;
    }

    // Sixteen picks from the table: of each pair of draws, the first is the column, the second the row.
    private static byte[] Pick(int seed, byte[,] table)
    {
        var pick = new byte[KeyLength];
        var generator = new SubtractiveGenerator(seed);
        for (var i = 0; i < KeyLength; i++)
        {
            var column = generator.Next16();
            var row = generator.Next16();
            pick[i] = table[row, column];
        }

        return pick;
    }

    // Ascending, in place.
    private static void HeapSort(int[] values)
    {
        var length = values.Length;
        BuildMaxHeap(values, length);
        for (var end = length - 1; end > 0; end--)
        {
            (values[0], values[end]) = (values[end], values[0]);
            SiftDown(values, 0, end);
        }
    }

    private static void BuildMaxHeap(int[] values, int length)
    {
        for (var i = (length / 2) - 1; i >= 0; i--)
            SiftDown(values, i, length);
    }

    private static void SiftDown(int[] values, int i, int length)
    {
        var largest = i;
        var left = (2 * i) + 1;
        var right = (2 * i) + 2;
        if (left < length && values[left] > values[i])
            largest = left;
        if (right < length && values[right] > values[largest])
            largest = right;
        if (largest == i)
            return;
        (values[i], values[largest]) = (values[largest], values[i]);
        SiftDown(values, largest, length);
    }
}
