namespace VelMain;

public sealed partial class ModuleCipher
{
    /// <summary>
    /// The subtractive lagged generator the key picks use. It differs from the textbook form on
    /// purpose, and every difference changes the key: the modulus is 2^31 - 1, seeding takes no
    /// absolute value or remainder of mj, and the second index starts at 21.
    /// </summary>
    private sealed class SubtractiveGenerator
    {
        private const int Modulus = int.MaxValue;
        private const int SeedBase = 161803398;

        // Entry 0 is never used.
        private readonly int[] _state = new int[56];
        private int _next;
        private int _nextPrime;

        public SubtractiveGenerator(int seed)
        {
            // Arithmetic wraps on overflow, as the key depends on it.
            unchecked
            {
                var t = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
                var mj = SeedBase - t;
                _state[55] = mj;
                var mk = 1;
                for (var i = 1; i < 55; i++)
                {
                    var k = 21 * i % 55;
                    _state[k] = mk;
                    mk = mj - mk;
                    if (mk < 0)
                        mk += Modulus;
                    mj = _state[k];
                }

                for (var pass = 0; pass < 4; pass++)
                {
                    for (var i = 1; i < 56; i++)
                    {
                        _state[i] -= _state[1 + ((i + 30) % 55)];
                        if (_state[i] < 0)
                            _state[i] += Modulus;
                    }
                }
            }

            _next = 0;
            _nextPrime = 21;
        }

        /// <summary>The next sample, from 0 to 2^31 - 2.</summary>
        public int NextSample()
        {
            unchecked
            {
                if (++_next >= 56)
                    _next = 1;
                if (++_nextPrime >= 56)
                    _nextPrime = 1;
                var v = _state[_next] - _state[_nextPrime];
                if (v == Modulus)
                    v = Modulus - 1;
                else if (v < 0)
                    v += Modulus;
                _state[_next] = v;
                return v;
            }
        }

        /// <summary>A draw from [0, 16).</summary>
        public int Next16() => (int)(NextSample() * (1.0 / Modulus) * 16);
    }
}
