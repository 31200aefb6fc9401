using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook;

/// <summary>What the camera sees at its menu pose: the dolls by the main menu and the stage behind the loading screen.</summary>
public static class MenuDecor
{
    /// <summary>Three dolls in idle poses, each in its own skin.</summary>
    public static GameObject Dolls(GameObject dollTemplate, GameData gameData)
    {
        var dolls = new GameObject("MainMenuDolls");
        for (var i = 0; i < 3; i++)
        {
            var doll = EngineObject.Instantiate(dollTemplate, dolls.Transform);
            doll.AddComponent<PlayRandomAnimation>();
            doll.Name = "MenuDoll" + i;
            doll.Transform.LocalPosition = new Vector3((i - 1) * 0.75f, 0.1f, i == 1 ? -0.2f : 0f);
            doll.Transform.LocalRotation = Rotations.Euler(0f, 180f + (i - 1) * 20f, 0f);
            doll.Transform.LocalScale = new Vector3(0.7f);
            // One doll per runner model, in the order of the model buttons.
            doll.GetComponent<RunnerLook>()?.Apply(i % RunnerLook.Count);
            if (gameData.textures.Length > 0)
                foreach (var renderer in doll.GetComponentsInChildren<Renderer>())
                    if (renderer.Material is { } material)
                        material.MainTexture = gameData.textures[i % gameData.textures.Length];
        }
        var stand = Primitives.CreateObject(PrimitiveType.Cylinder, "DollStand", dolls.Transform);
        stand.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.1f);
        stand.Transform.LocalScale = new Vector3(2.6f, 0.05f, 1.4f);
        stand.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.StandardName) { Color = Palette.TrackColor, Name = "Stand" };
        return dolls;
    }

    /// <summary>A round stage with a few bright blocks, hidden until a race is loading.</summary>
    public static GameObject BetweenRaces(Palette palette)
    {
        var decor = new GameObject("SceneBetweenRaces");
        var stage = Primitives.CreateObject(PrimitiveType.Cylinder, "Stage", decor.Transform);
        stage.Transform.LocalPosition = new Vector3(0f, -0.05f, 0.5f);
        stage.Transform.LocalScale = new Vector3(4f, 0.05f, 3f);
        stage.GetComponent<MeshRenderer>()!.SharedMaterial = palette.Track;
        for (var i = 0; i < 5; i++)
        {
            var block = Primitives.CreateObject(PrimitiveType.Cube, "Block", decor.Transform);
            block.Transform.LocalPosition = new Vector3(-2f + i, 0.4f + (i % 2) * 0.3f, 2.2f + (i % 3) * 0.4f);
            block.Transform.LocalScale = new Vector3(0.6f, 0.8f + (i % 2) * 0.6f, 0.6f);
            block.GetComponent<MeshRenderer>()!.SharedMaterial = palette.Decor(i);
        }
        decor.SetActive(false);
        return decor;
    }
}
