using System.Collections;
using Quillbrook.Engine;

namespace Quillbrook.Scenery;

/// <summary>
/// A piece of scenery that turns see-through while it hides the human runner and turns solid again
/// shortly after it stops doing so. It also gives way to free zones when marked destroyable.
/// </summary>
public sealed class Building : Behaviour
{
    private static readonly WaitForSeconds s_checkStep = new(0.1f);
    private static readonly Color s_toTransparent = new(1f, 1f, 1f, 0.2f);
    private static readonly Color s_toOpaque = new(1f, 1f, 1f, 5f);

    public bool transparent;
    public bool hitted;
    public bool coroutinePlaying;
    public bool isDestroyable;
    public Renderer? rend;
    public List<Shader> diffuseShader = new();
    public Shader? transparentShader;

    protected override void Start()
    {
        Initialize();
        transparentShader = Shader.Find(Shader.TransparentDiffuseName);
        coroutinePlaying = false;
    }

    /// <summary>Re-reads the opaque shader of each of the renderer's materials.</summary>
    public void Initialize()
    {
        diffuseShader.Clear();
        if (!rend.IsAlive())
            return;
        for (var i = 0; i < rend.MaterialCount; i++)
            diffuseShader.Add(rend.GetSharedMaterial(i)!.Shader);
    }

    /// <summary>Asked every frame while the building stands between the camera and the human.</summary>
    public void MakeTransparent()
    {
        hitted = true;
        if (!transparent)
        {
            transparent = true;
            if (rend.IsAlive())
            {
                // Asked before its start (placed this frame): look the shader up now.
                transparentShader ??= Shader.Find(Shader.TransparentDiffuseName);
                foreach (var material in rend.Materials)
                {
                    material.Shader = transparentShader;
                    material.Color *= s_toTransparent;
                }
            }
        }
        if (!coroutinePlaying)
            StartCoroutine(makeVisible());
    }

    private IEnumerator makeVisible()
    {
        coroutinePlaying = true;
        yield return s_checkStep;
        hitted = false;
        yield return s_checkStep;
        if (!hitted)
        {
            transparent = false;
            if (rend.IsAlive())
            {
                var materials = rend.Materials;
                // A material added since the shaders were read keeps the shader it has.
                for (var i = 0; i < materials.Length; i++)
                {
                    if (i < diffuseShader.Count)
                        materials[i].Shader = diffuseShader[i];
                    materials[i].Color *= s_toOpaque;
                }
            }
        }
        coroutinePlaying = false;
        if (transparent)
            StartCoroutine(makeVisible());
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (isDestroyable && other.CompareTag(ColliderTags.BuildingFree))
            Destroy(GameObject);
    }
}
