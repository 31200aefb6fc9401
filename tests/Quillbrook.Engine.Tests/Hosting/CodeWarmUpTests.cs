/*
 * Checks that CodeWarmUp.Compile leaves no compiling for the calling thread when the types it was
 * given are used later. The single test warms two private types, reads the thread's
 * compiled-method count around a few calls on them, and expects a difference of zero.
 */
using System.Collections;
using System.Numerics;
using System.Runtime;
using Quillbrook.Engine;

namespace Quillbrook.Engine.Tests.Hosting;

public class CodeWarmUpTests
{
    [Fact]
    public void Compiled_types_run_without_compiling_on_the_calling_thread()
    {
        CodeWarmUp.Compile([typeof(WarmedRoutine), typeof(WarmedKind)]);
        IEnumerator routine = new WarmedRoutine();
        var kind = new WarmedKind();

        // Objects are built before this reading and asserts run after the second one, so compiling
        // done for either is not counted.
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        // An interface's implementation, and a lambda's closure in a generic base made for a value type.
        var moved = routine.MoveNext();
        var current = routine.Current;
        var scaled = kind.Scaler(2f)(Vector3.One);
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.True(moved);
        Assert.Equal(1, current);
        Assert.Equal(new Vector3(2f), scaled);
        Assert.Equal(0, compiled);
    }

    private sealed class WarmedRoutine : IEnumerator
    {
        private int _step;

        public object Current => _step;

        public bool MoveNext() => ++_step < 3;

        public void Reset() => _step = 0;
    }

    private class GenericBase<T>
    {
        public Func<T, T> Scaler(float factor) => value => Scale(value, factor);

        protected virtual T Scale(T value, float factor) => value;
    }

    private sealed class WarmedKind : GenericBase<Vector3>
    {
        /// <summary>
        /// The base returns its value unchanged, so a result of (2, 2, 2) shows the lambda reached
        /// this override.
        /// </summary>
        protected override Vector3 Scale(Vector3 value, float factor) => value * factor;
    }
}
