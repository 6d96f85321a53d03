namespace Parapet.Fuzz;

/// <summary>
/// One decoder under fuzzing: the valid inputs it starts from, how one input is decoded and checked, and which
/// failures the decoder declares for bad input. Everything a target does runs on the checker's worker thread.
/// </summary>
public abstract class FuzzTarget
{
    public abstract string Name { get; }

    /// <summary>Valid inputs (shipped files, small hand-made ones); each must pass the target unchanged.</summary>
    public abstract IEnumerable<byte[]> Seeds();

    /// <summary>Pieces of the format that random bytes rarely make (escapes, names, markers); the mutator splices them in.</summary>
    public virtual IReadOnlyList<byte[]> Tokens => [];

    /// <summary>Error lines one input may log; more is a flood that buries the one line that matters.</summary>
    public virtual int MaxErrorLines => 1000;

    /// <summary>Prepares what every input needs (a world, loaded tables); called once before the first input.</summary>
    public virtual void Start()
    {
    }

    /// <summary>Releases what <see cref="Start"/> made.</summary>
    public virtual void Stop()
    {
    }

    /// <summary>Decodes one input and checks what the decoder promises; a broken promise throws <see cref="FuzzViolation"/>.</summary>
    public abstract void Run(byte[] input);

    /// <summary>Whether the exception is the decoder's own way of refusing bad input.</summary>
    public virtual bool IsDeclaredFailure(Exception exception) => false;

    public override string ToString() => Name;
}
