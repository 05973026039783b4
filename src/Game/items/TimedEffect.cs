using System.Collections;
using Huerta.Engine;

/// <summary>
/// An item's effect for a while, as a routine: something done at once, a wait, something done at the end.
/// Written out rather than as an iterator method so that a routine that has ended is used again, and one
/// waits ready from the start: taking the item makes no garbage. Taken again before the last one ended, a
/// second runs beside it, as before.
/// </summary>
internal sealed class TimedEffect(Action<int>? begin, Action<int> end)
{
    private readonly Stack<Run> _spares = new([new Run()]);

    /// <summary>Begins the effect on <paramref name="owner"/>'s routines: it ends after <paramref name="wait"/>.</summary>
    public void Start(Behaviour owner, object wait, int amount = 0)
    {
        var run = _spares.Count > 0 ? _spares.Pop() : new Run();
        run.Restart(this, wait, amount);
        owner.RunCoroutine(run);
    }

    private sealed class Run : IEnumerator
    {
        private TimedEffect? _effect;
        private object? _wait;
        private int _amount;
        private bool _begun;

        public object? Current { get; private set; }

        public void Restart(TimedEffect effect, object wait, int amount)
        {
            _effect = effect;
            _wait = wait;
            _amount = amount;
            _begun = false;
            Current = null;
        }

        public bool MoveNext()
        {
            var effect = _effect!;
            if (!_begun)
            {
                _begun = true;
                effect.Begin?.Invoke(_amount);
                Current = _wait;
                return true;
            }
            Current = null;
            effect.End(_amount);
            effect._spares.Push(this);
            return false;
        }

        public void Reset() => _begun = false;
    }

    private Action<int>? Begin { get; } = begin;
    private Action<int> End { get; } = end;
}
