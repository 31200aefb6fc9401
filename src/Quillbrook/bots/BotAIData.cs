namespace Quillbrook;

/// <summary>The timing every bot starts with; it is replaced at the first trap and never replayed before it.</summary>
public class BotAIData
{
    public List<float> times = new() { 0f };
    public List<int> acts = new() { 1 };
}
