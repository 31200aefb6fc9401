using Quillbrook.Engine;

namespace GlobalExtentions;

/// <summary>
/// Hands out 0 … n−1 in random order, each once per cycle; after the last one the cycle starts
/// again, reshuffled when asked to.
/// </summary>
public sealed class QueueRandom
{
    private int[] ints;
    private int current;
    private readonly bool remixIfEnds;
    private bool m_IsShuffled;

    /// <summary>Throws for fewer than one number: an empty queue has nothing to hand out.</summary>
    public QueueRandom(int lenght, bool shuffleIfEnds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(lenght, 1);
        Langht = lenght;
        remixIfEnds = shuffleIfEnds;
        ints = new int[lenght];
        for (var i = 0; i < lenght; i++)
            ints[i] = i;
        ArrayStaffs.Shuffle(ints);
        current = 0;
    }

    public int Langht { get; private set; }

    public int Next
    {
        get
        {
            if (current >= ints.Length)
            {
                Log.Info("All numbers are used!");
                if (remixIfEnds)
                {
                    m_IsShuffled = true;
                    ArrayStaffs.Shuffle(ints);
                }
                current = 0;
            }
            return ints[current++];
        }
    }

    /// <summary>The number <see cref="Next"/> handed out last; the first of the order before any.</summary>
    public int curr
    {
        get
        {
            if (current == 0)
            {
                Log.Info("The current number does not exist! Returned 0th element.");
                return ints[0];
            }
            return ints[current - 1];
        }
    }

    /// <summary>True once after each reshuffle at the end of a cycle; reading it clears it.</summary>
    public bool IsShuffled
    {
        get
        {
            var shuffled = m_IsShuffled;
            m_IsShuffled = false;
            return shuffled;
        }
    }

    /// <summary>
    /// A fresh order of the numbers not yet handed out in this cycle. The ones already handed out
    /// keep their places, so the cycle still hands out each number once.
    /// </summary>
    public void Shuffle()
    {
        var rest = ArrayStaffs.mix2DArray(ints[current..]);
        var next = new int[ints.Length];
        Array.Copy(ints, next, current);
        Array.Copy(rest, 0, next, current, rest.Length);
        ints = next;
    }
}
