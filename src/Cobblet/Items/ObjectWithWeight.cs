namespace Cobblet.Items;

/// <summary>An item and its weight in a weighted pick, filled in the scene editor.</summary>
[Serializable]
public sealed class ObjectWithWeight
{
    public int itemID;
    public float weight;
}
