using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>
/// A decor spot that places one model picked at random from its candidates, with a set scale,
/// tilt and offset and, if asked, a random heading. Marked destroyable, it gives way to buildings.
/// </summary>
public sealed class Environment : Behaviour
{
    public GameObject? GO;
    public GameObject[] GOs = [];
    public bool isDestroyable = true;
    public float scale = 1f;
    public float rotatex;
    public Vector3 offsetVector;
    public bool randomRotation;

    protected override void Start()
    {
        if (GO.IsAlive())
            Destroy(GO);
        GO = null;
        if (GOs.Length > 0)
            Place(GOs[GameRandom.Range(0, GOs.Length)]);
        if (randomRotation)
            Transform.EulerAngles = new Vector3(0f, GameRandom.Range(0, 360), 0f);
    }

    private void Place(GameObject model)
    {
        if (!model.IsAlive())
            return;
        GO = Instantiate(model, Transform.Position, Quaternion.Identity, Transform);
        var placed = GO.Transform;
        placed.LocalScale = new Vector3(scale);
        placed.EulerAngles += new Vector3(rotatex, 0f, 0f);
        placed.Translate(offsetVector);
        var building = GetComponent<Building>();
        if (building is null)
            return;
        building.rend = GO.GetComponentInChildren<Renderer>();
        building.Initialize();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (isDestroyable && other.CompareTag(ColliderTags.Building))
            Destroy(GameObject);
    }
}
