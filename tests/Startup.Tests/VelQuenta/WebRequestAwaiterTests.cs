using System.Reflection;
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelQuenta;

namespace Lumenhold.Startup.Tests.VelQuenta;

// The requests here have an empty address: the host fails them without any traffic, and their
// operations report done in the main-thread phase of the next frame.
public class WebRequestAwaiterTests
{
    [Theory]
    [InlineData(false, 1, 1, "a0c0")]
    [InlineData(false, 1, 2, "a0c1")]
    [InlineData(false, 2, 1, "a0c0 a1c0")]
    [InlineData(false, 2, 2, "a0c1 a1c1")]
    [InlineData(true, 1, 1, "")]
    public void Each_awaiter_runs_its_last_stored_continuation_once_when_the_request_finishes(bool doneFirst, int awaiters, int continuations, string expected)
    {
        using var t = new TestHost();
        using var request = WebRequest.Get("");
        var operation = request.SendWebRequest();
        if (doneFirst)
            t.Frame();

        var ran = new List<string>();
        var made = new List<WebRequestAwaiter>();
        for (var a = 0; a < awaiters; a++)
        {
            var awaiter = operation.GetAwaiter();
            Assert.Equal(doneFirst, awaiter.IsCompleted);
            for (var c = 0; c < continuations; c++)
            {
                var name = $"a{a}c{c}";
                awaiter.OnCompleted(() => ran.Add(name));
            }

            made.Add(awaiter);
        }

        t.Frame(3);
        Assert.Equal(expected, string.Join(' ', ran));
        Assert.Equal(made.Count, made.Distinct().Count());
        Assert.All(made, awaiter =>
        {
            Assert.True(awaiter.IsCompleted);
            awaiter.GetResult();
        });
    }

    [Theory]
    [InlineData(true, "before after", "before after")]
    [InlineData(false, "before", "before after")]
    public void An_async_method_waits_for_the_request_and_goes_on_on_the_main_thread(bool doneFirst, string atOnce, string afterFrame)
    {
        using var t = new TestHost();
        var main = Environment.CurrentManagedThreadId;
        using var request = WebRequest.Get("");
        var operation = request.SendWebRequest();
        if (doneFirst)
            t.Frame();
        var steps = new List<string>();

        async Task Wait()
        {
            steps.Add("before");
            await operation;
            Assert.Equal(main, Environment.CurrentManagedThreadId);
            steps.Add("after");
        }

        var waiting = Wait();
        Assert.Equal(atOnce, string.Join(' ', steps));
        t.Frame();
        Assert.Equal(afterFrame, string.Join(' ', steps));
        Assert.True(waiting.IsCompletedSuccessfully);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
    }

    [Fact]
    public void An_operation_of_no_request_never_resumes_its_waiter()
    {
        using var t = new TestHost();
        var awaiter = new WebRequestAwaiter(new WebRequestOperation());
        var ran = false;
        awaiter.OnCompleted(() => ran = true);
        t.Frame(5);
        Assert.False(awaiter.IsCompleted);
        Assert.False(ran);
    }

    [Fact]
    public void Awaiter_declares_its_fields_and_members_in_order()
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var type = typeof(WebRequestAwaiter);

        Assert.Equal(["asyncOp", "continuation"], type.GetFields(declared).OrderBy(f => f.MetadataToken).Select(f => f.Name));
        Assert.Equal(
            [".ctor", "get_IsCompleted", "GetResult", "OnCompleted", "OnRequestCompleted"],
            type.GetMethods(declared).Cast<MethodBase>().Concat(type.GetConstructors(declared)).OrderBy(m => m.MetadataToken).Select(m => m.Name));
    }

    [Fact]
    public void Without_an_operation_there_is_no_awaiter()
    {
        Assert.Throws<NullReferenceException>(() => new WebRequestAwaiter(null!));
        Assert.Throws<NullReferenceException>(() => ExtensionMethods.GetAwaiter(null!));
    }
}
