namespace Quillbrook;

/// <summary>One recorded way of a human through one trap: when it entered and when it held or let go.</summary>
[Serializable]
public class PassThrough
{
    public bool done;
    public float delay;
    public float startAnimTime;
    public float elapsedTime;
    public int approveCount;
    public List<float> times = new();
    public List<int> acts = new();
}
