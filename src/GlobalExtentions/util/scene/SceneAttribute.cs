namespace GlobalExtentions;

/// <summary>Marks a field that names a scene, for the scene editor; no behaviour at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneAttribute(string loadInPlayModeMethod) : Attribute
{
    /// <summary>The method that loads the scene when the game runs in the editor.</summary>
    public string LoadInPlayModeMethod { get; } = loadInPlayModeMethod;
}
