/*
 * Drives playing sequences from one runner per world, created on first access and hooked into the
 * phase after updates. New sequences and tweens come from free stacks when recycling is on and one
 * is available, and are constructed otherwise. Each frame advances the playing list, then compacts
 * it, sending finished sequences back to the stacks if recycling.
 */
namespace Engine.Tweening;

/// <summary>The running world's playing sequences, updated once per frame after the components' updates; finished ones are let go, or kept for reuse when recycling is on.</summary>
internal sealed class TweenRunner
{
    private static readonly TweenSettings DefaultSettings = new();

    private readonly World world;
    private readonly List<Sequence> playing = [];
    private readonly Stack<Sequence> freeSequences = new();
    private readonly Stack<LocalMoveTween> freeMoves = new();
    private readonly Stack<FadeTween> freeFades = new();

    private TweenRunner(World world)
    {
        this.world = world;
        world.AddSystem(FramePhase.AfterUpdate, Update);
    }

    public static TweenRunner Current
    {
        get
        {
            var world = World.Current;
            if (world.Find<TweenRunner>() is { } current)
                return current;
            // Constructing registers Update with the world, so Provide must follow for later
            // lookups to find this runner instead of registering another.
            var made = new TweenRunner(world);
            world.Provide(made);
            return made;
        }
    }

    public TweenSettings? Settings { get; set; }

    private bool Recycling => Settings is { Recycle: true };

    public void Add(Sequence sequence) => playing.Add(sequence);

    public Sequence NewSequence() => Recycling && freeSequences.TryPop(out var reused) ? reused : new Sequence();

    public LocalMoveTween NewMove() => Recycling && freeMoves.TryPop(out var reused) ? reused : new LocalMoveTween();

    public FadeTween NewFade() => Recycling && freeFades.TryPop(out var reused) ? reused : new FadeTween();

    private void Release(Tween tween)
    {
        // Resetting before the push means a popped tween starts with zero duration and the default
        // ease.
        tween.Reset();
        if (tween is LocalMoveTween move)
            freeMoves.Push(move);
        else if (tween is FadeTween fade)
            freeFades.Push(fade);
    }

    private void Update()
    {
        var settings = Settings ?? DefaultSettings;
        var now = world.Clock.Elapsed;
        // Count is re-read each pass, so a sequence added during the loop is still updated this
        // frame.
        for (var i = 0; i < playing.Count; i++)
            playing[i].Update(now, settings);
        // Compacts in place, keeping order: for A, B, C with B finished, C moves to index 1, kept
        // ends at 2 and the last slot is trimmed.
        var kept = 0;
        for (var i = 0; i < playing.Count; i++)
        {
            var sequence = playing[i];
            if (sequence.IsPlaying)
            {
                playing[kept++] = sequence;
            }
            else if (settings.Recycle)
            {
                sequence.Recycle(Release);
                freeSequences.Push(sequence);
            }
        }

        playing.RemoveRange(kept, playing.Count - kept);
    }
}
