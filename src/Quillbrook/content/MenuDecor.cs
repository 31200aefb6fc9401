using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;
using Quillbrook.Scenery;

namespace Quillbrook;

/// <summary>What the camera sees at its menu pose: the dolls by the main menu and the stage behind the loading screen.</summary>
public static class MenuDecor
{
    /// <summary>One doll in an idle pose on a round stand, dressed in the look the player picks.</summary>
    public static GameObject Dolls(GameObject dollTemplate, Texture2D[] skins)
    {
        var dolls = new GameObject("MainMenuDolls");
        // Back and up from the menu camera's aim, so the stand clears the picker rows below it.
        dolls.Transform.LocalPosition = new Vector3(0f, -0.12f, 0.7f);
        var doll = EngineObject.Instantiate(dollTemplate, dolls.Transform);
        doll.AddComponent<PlayRandomAnimation>();
        doll.AddComponent<MenuDoll>().skins = skins;
        doll.Name = "MenuDoll";
        doll.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.1f);
        doll.Transform.LocalRotation = Rotations.Euler(0f, 200f, 0f);
        doll.Transform.LocalScale = new Vector3(0.75f);
        var stand = Primitives.CreateObject(PrimitiveType.Cylinder, "DollStand", dolls.Transform);
        stand.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.1f);
        stand.Transform.LocalScale = new Vector3(1.3f, 0.05f, 1.0f);
        stand.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.StandardName) { Color = Palette.TrackColor, Name = "Stand" };
        return dolls;
    }

    /// <summary>A round stage before a little street, hidden until a race is loading; balloons rise from behind it.</summary>
    public static GameObject BetweenRaces(Palette palette)
    {
        var decor = new GameObject("SceneBetweenRaces");
        var stage = Primitives.CreateObject(PrimitiveType.Cylinder, "Stage", decor.Transform);
        stage.Transform.LocalPosition = new Vector3(0f, -0.05f, 0.5f);
        stage.Transform.LocalScale = new Vector3(4f, 0.05f, 3f);
        stage.GetComponent<MeshRenderer>()!.SharedMaterial = palette.Track;
        var models = SceneryModels.For(LevelLooks.All[0]);
        (GameObject Model, Vector3 At, float Yaw)[] street =
        [
            (models.Houses[0], new Vector3(-2.3f, -0.6f, 3.4f), 20f),
            (models.Houses[2], new Vector3(-0.6f, -0.6f, 4.2f), 0f),
            (models.Houses[3], new Vector3(1.2f, -0.6f, 4f), -5f),
            (models.Houses[1], new Vector3(2.9f, -0.6f, 3.2f), -20f),
            (models.Trees[0], new Vector3(-1.4f, -0.6f, 2.8f), 0f),
            (models.Trees[1], new Vector3(2.1f, -0.6f, 2.5f), 40f),
        ];
        foreach (var (model, at, yaw) in street)
        {
            var piece = EngineObject.Instantiate(model, decor.Transform);
            piece.Transform.LocalPosition = at;
            piece.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        }
        Balloons.Create(decor.Transform, Palette.DecorPink, Palette.CheckYellow, Palette.MoverBlue);
        decor.SetActive(false);
        return decor;
    }

    /// <summary>Each race that starts sends the balloons up behind the loading screen.</summary>
    public static void LaunchBalloonsOn(GameObject betweenRaces, params Button?[] buttons)
    {
        var balloons = betweenRaces.GetComponentInChildren<Balloons>(includeInactive: true);
        if (balloons is null)
            return;
        foreach (var button in buttons)
            button?.OnClick.AddListener(balloons.Launch);
    }
}
