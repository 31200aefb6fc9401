namespace Cobblet.Items;

/// <summary>A group of weighted bonus items and the chance that the group drops at all, filled in the scene editor.</summary>
[Serializable]
public sealed class BonusItemGroup
{
    public List<ObjectWithWeight>? bonusItems;
    public float chance;
}
