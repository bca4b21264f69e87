using System.Numerics;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using Lumenhold.Engine;

namespace VelQuenta;

public partial class QuentaRefTypes
{
    /// <summary>
    /// Names sequence operators, collections, observables and single uses of host and library
    /// facilities. It runs up to the builder start with no state machine, which always throws
    /// (argument error "stateMachine"); what follows only names its instantiations.
    /// </summary>
    public partial void MyAOTRefs()
    {
        _ = TimeZoneInfo.ConvertTime(DateTime.Now, TimeZoneInfo.Local);
        _ = TimeZoneInfo.ConvertTimeToUtc(DateTime.Now, TimeZoneInfo.Local);
        var logger = new Logger(null);
        logger.LogEnabled = true;
        using var md5 = MD5.Create();
        _ = md5.ComputeHash(Array.Empty<byte>());
        _ = new Queue<((string, bool, string, object), object)>();

        IAsyncStateMachine noStateMachine = null!;
        var builder = default(AsyncVoidMethodBuilder);
        builder.Start(ref noStateMachine);

        _ = Enumerable.Skip<bool>(null!, 0);
        _ = Enumerable.Skip<object>(null!, 0);
        _ = Enumerable.ElementAt<object>(null!, 0);
        _ = Enumerable.ElementAt<KeyValuePair<int, object>>(null!, 0);

        _ = Enumerable.Select<KeyValuePair<string, int>, string>(null!, (Func<KeyValuePair<string, int>, string>)null!);
        _ = Enumerable.OrderBy<KeyValuePair<string, int>, int>(null!, null!);

        _ = string.Join<int>((string?)null, null!);

        _ = Enumerable.Skip<KeyValuePair<int, object>>(null!, 0);
        _ = Enumerable.Where<KeyValuePair<int, object>>(null!, (Func<KeyValuePair<int, object>, bool>)null!);
        _ = Enumerable.OrderBy<KeyValuePair<int, object>, int>(null!, null!);
        _ = Enumerable.Select<KeyValuePair<int, object>, object>(null!, (Func<KeyValuePair<int, object>, object>)null!);

        _ = Enumerable.Where<KeyValuePair<object, IntEnum>>(null!, (Func<KeyValuePair<object, IntEnum>, bool>)null!);
        _ = Enumerable.Where<KeyValuePair<int, IntEnum>>(null!, (Func<KeyValuePair<int, IntEnum>, bool>)null!);
        _ = Enumerable.Select<KeyValuePair<object, IntEnum>, object>(null!, (Func<KeyValuePair<object, IntEnum>, object>)null!);

        _ = new ConfigAsset();
        _ = ConfigAsset.Create("");

        _ = new VelObservable<short>();
        _ = new VelObservable<int>();
        _ = new VelObservable<long>();
        _ = new VelObservable<long>();
        _ = new VelObservable<float>();
        _ = new VelObservable<object>();
        _ = new VelObservable<long>();

        _ = Enumerable.Select<int, string>(null!, (Func<int, string>)null!);
        _ = Enumerable.Select<int, string>(null!, (Func<int, string>)null!);
        _ = Enumerable.Select<long, string>(null!, (Func<long, string>)null!);

        _ = new Dictionary<int, RectF>();

        _ = Enumerable.Contains<IntEnum>(null!, IntEnum.A);
        _ = Enumerable.Contains<short>(null!, 0);
        _ = Enumerable.Contains<int>(null!, 0);
        _ = Enumerable.Contains<long>(null!, 0);
        _ = Enumerable.Contains<ushort>(null!, 0);
        _ = Enumerable.Contains<uint>(null!, 0);
        _ = Enumerable.Contains<ulong>(null!, 0);

        _ = new Stack<char>();
        _ = new Stack<short>();
        _ = new Stack<short>();
        _ = new Stack<int>();
        _ = new Stack<long>();
        _ = new Stack<object>();
        _ = new Stack<float>();

        _ = Enumerable.ToArray<KeyValuePair<object, bool>>(null!);
        _ = Enumerable.ToArray<KeyValuePair<object, IntEnum>>(null!);
        _ = Enumerable.ToArray<KeyValuePair<object, int>>(null!);
        _ = Enumerable.ToArray<KeyValuePair<object, object>>(null!);
        _ = Enumerable.ToArray<KeyValuePair<string, string>>(null!);
        _ = Enumerable.ToArray<KeyValuePair<string, object>>(null!);
        _ = Enumerable.ToArray<KeyValuePair<object, string>>(null!);

        _ = Enumerable.Select<object, int>(null!, (Func<object, int>)null!);
        _ = Enumerable.Select<object, long>(null!, (Func<object, long>)null!);
        _ = Enumerable.Select<object, IntEnum>(null!, (Func<object, IntEnum>)null!);
        _ = Enumerable.Select<object, object>(null!, (Func<object, object>)null!);
        _ = Enumerable.Select<string, object>(null!, (Func<string, object>)null!);
        _ = Enumerable.Select<string, string>(null!, (Func<string, string>)null!);
        _ = Enumerable.Select<object, string>(null!, (Func<object, string>)null!);
        _ = Enumerable.Select<object, Vector2>(null!, (Func<object, Vector2>)null!);
        _ = Enumerable.Select<object, Vector2Int>(null!, (Func<object, Vector2Int>)null!);
        _ = Enumerable.Select<object, Vector2>(null!, (Func<object, Vector2>)null!);
        _ = Enumerable.Select<object, Vector3Int>(null!, (Func<object, Vector3Int>)null!);

        _ = Enumerable.OrderByDescending<object, int>(null!, null!);
        _ = Enumerable.OrderByDescending<object, long>(null!, null!);
        _ = Enumerable.OrderByDescending<string, int>(null!, null!);
        _ = Enumerable.OrderByDescending<string, long>(null!, null!);

        _ = new Dictionary<Vector2, SceneObject>();
        _ = new Dictionary<Vector2, object>();
        _ = new Dictionary<Vector2Int, SceneObject>();
        _ = new Dictionary<Vector2Int, object>();
        _ = new Dictionary<Vector3, SceneObject>();
        _ = new Dictionary<Vector3, object>();
        _ = new Dictionary<Vector3Int, SceneObject>();
        _ = new Dictionary<Vector3Int, object>();
    }
}
