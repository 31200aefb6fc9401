using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;

namespace Quillbrook;

public static partial class GameUIBuilder
{
    private const int DollSlots = 3;
    private const float DollSpacing = 0.75f;
    private const float DollScale = 0.7f;
    private const float NameSpacing = 330f;


    /// <summary>A title, one name per runner slot over its doll's head, and the loading bar at the bottom.</summary>
    private static LoadingScreen BuildLoadingScreen(Transform root, GameObject? dollModel)
    {
        var screen = UIFactory.Panel("Loading Screen", root);
        var loading = screen.GameObject.AddComponent<LoadingScreen>();


        // The dolls are 3D models standing in the between-races scene; the screen shows and hides them with itself.
        var dollsRoot = new GameObject("Dolls", screen.Transform);
        // The title and names go on a canvas drawn over the 3D scene, so a balloon rising behind the stage never covers them.
        var names = NamesCanvas();
        loading.namesHolder = names.GameObject;
        var title = UIFactory.Rect("Title", names, UIFactory.TopCenter, new Vector2(0f, 240f), new Vector2(1000f, 160f));
        Shadowed(UIFactory.Label("Text", title.Transform, "GET READY", 100, UIStyle.Paper));
        loading.dollSpacing = DollSpacing;
        for (var i = 0; i < DollSlots; i++)
        {
            var slot = new GameObject($"Doll {i + 1}", dollsRoot.Transform);
            slot.Transform.LocalPosition = new Vector3((i - 1) * DollSpacing, 0f, 0f);
            slot.Transform.LocalScale = new Vector3(DollScale);
            var model = new GameObject("Model", slot.Transform);
            if (dollModel.IsAlive())
                EngineObject.Instantiate(dollModel, model.Transform);
            model.SetActive(false);
            var doll = slot.AddComponent<PlayerDoll>();
            doll.model = model;
            loading.loadedPlayers[i] = slot;

            // A row under the title, each name straight above its doll; the 3D scene would hide names drawn lower.
            var plate = UIFactory.Rect($"Name {i + 1}", names, UIFactory.TopCenter, new Vector2((i - 1) * NameSpacing, 430f), new Vector2(320f, 100f));
            var follower = plate.GameObject.AddComponent<WorldPointFollower>();
            follower.Target = slot.Transform;
            follower.FollowY = false;
            var name = Shadowed(UIFactory.Label("Text", plate.Transform, "", 52, UIStyle.Paper));
            // A long name would run into its neighbours' slots.
            name.Ellipsis = true;
            loading.playersNames[i] = name;
        }

        loading.slider = UIFactory.Bar("Loading Bar", screen.Transform, UIFactory.BottomCenter, new Vector2(0f, -260f), new Vector2(800f, 44f), UIStyle.Track, UIStyle.Go);

        screen.GameObject.SetActive(false);
        names.GameObject.SetActive(false);
        return loading;
    }

    /// <summary>An overlay canvas of its own, laid out like the main one; returns the panel that fills it.</summary>
    private static Transform NamesCanvas()
    {
        var root = new GameObject("Loading Names");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = UIStyle.ReferenceResolution;
        canvas.MatchMode = ScreenMatchMode.Expand;
        canvas.SortingOrder = 1;
        return UIFactory.Panel("Names", root.Transform).Transform;
    }
}
