/*
 * Plays a chain of growing shock waves around its object, using one mesh both as the ground marker
 * and as the particle emission shape. StartAttack launches a coroutine that shows the marker,
 * waits, opens the damage collider briefly, then widens the radii and starts itself again for the
 * next wave. The trigger callback deals the damage while that collider is enabled. attackFinished
 * signals the end, and EndAttack must then restore the wave counter and radii before another
 * attack.
 */
using System.Collections;
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Particles;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Rendering.CameraMotion;
using Ringfall.Game.Content;

namespace Ringfall.Game;

/// <summary>The boss's area attack: five shock waves, each shown on the ground, then bursting on a ring 3 units further out.</summary>
public class PowerAttack1 : Behaviour
{
    /// <summary>How the damage ledger names this attack.</summary>
    public const string BossPowerAttackSource = "BossPowerAttack";

    /// <summary>
    /// Both the growth per wave and the hole test use this width, so the starting radii must differ
    /// by the same amount.
    /// </summary>
    public const float RingWidth = 3f;
    public const int Waves = 5;

    // From the template.
    public Material m_Material = new("Sector");
    public float angle = 360f;
    public float outRadius = 3f;
    public float innerRadius;
    /// <summary>
    /// Segments per arc; it must be above zero because AddArc divides by it.
    /// </summary>
    public int quality = 32;

    // Set by the code.
    public List<Vector3> vertices = new();
    public int[] triangles = [];
    public Vector2[] uvs = [];
    public float damage;
    public GameObject? sectorObj;
    public MeshFilter? meshFilter;
    public MeshRenderer? meshRenderer;
    public CircleCollider2D? circleCollider;
    public ParticleSystem? particleSystemA;
    /// <summary>
    /// Index of the current wave, from 0; it also sets the particle count.
    /// </summary>
    public int iii;
    public bool attackFinished;
    public CameraShake cameraShake = new();

    protected override void Start()
    {
        cameraShake.Check(GameObject);
        sectorObj = new GameObject("Sector") { Layer = GameLayers.Bullet2 };
        sectorObj.Transform.SetParent(Transform, false);
        sectorObj.Transform.LocalPosition = Vector3.Zero;
        meshFilter = sectorObj.AddComponent<MeshFilter>();
        meshRenderer = sectorObj.AddComponent<MeshRenderer>();
        meshRenderer.Enabled = false;
        particleSystemA = GetComponent<ParticleSystem>();
        circleCollider = GetComponent<CircleCollider2D>();
        particleSystemA?.Stop();
    }

    /// <summary>
    /// Leaves the counter and radii alone. Without EndAttack after a finished attack, the next one
    /// would show only the outermost ring and then end.
    /// </summary>
    public void StartAttack(float d)
    {
        damage = d;
        attackFinished = false;
        StartCoroutine(AttackWave());
    }

    /// <summary>
    /// Does not stop a running coroutine, so call it once attackFinished is true.
    /// </summary>
    public void EndAttack()
    {
        iii = 0;
        outRadius = 3f;
        innerRadius = 0f;
    }

    private IEnumerator AttackWave()
    {
        sectorObj = GetSector(Vector3.Zero);
        // Grows with each wave: 30, 80, 130, 180, then 230 particles.
        SetBurstParticleCount(iii * 50 + 30);
        yield return new WaitForSeconds(0.8f);
        if (cameraShake.source != null)
        {
            cameraShake.source.Shape = ImpulseShape.Bump;
        }
        cameraShake.Do();
        if (meshRenderer != null)
        {
            meshRenderer.Enabled = false;
        }
        startCheck();
        // The collider stays open for this long at most; a hit on the hero closes it sooner.
        yield return new WaitForSeconds(0.2f);
        particleSystemA?.Stop();
        if (circleCollider != null)
        {
            circleCollider.Enabled = false;
        }
        iii += 1;
        // The counter has already been raised, so it reads 5 after the fifth wave and the chain
        // stops, one second before the attack reports its end.
        if (iii > Waves - 1)
        {
            yield return new WaitForSeconds(1f);
            attackFinished = true;
            yield break;
        }
        // Moving both radii together keeps the ring 3 wide: 0 to 3, then 3 to 6, up to 12 to 15.
        outRadius += RingWidth;
        innerRadius += RingWidth;
        StartCoroutine(AttackWave());
    }

    /// <summary>The current wave's area: a fan from the centre, or a ring when there is a hole.</summary>
    public GameObject? GetSector(Vector3 centre)
    {
        // The centre is always vertex 0, and the inner arc must be added before the outer one,
        // because the triangle indices rely on that order.
        vertices = new List<Vector3> { centre };
        bool hasInner = innerRadius > 0f && innerRadius < outRadius;
        if (hasInner)
        {
            AddArc(innerRadius);
        }
        AddArc(outRadius);
        if (circleCollider != null)
        {
            circleCollider.Radius = outRadius;
        }
        return CreateSectorMesh(vertices, hasInner);
    }

    private void AddArc(float radius)
    {
        // Adds one point more than there are segments. At 360 degrees the first and last points
        // coincide, at 180 and -180, which closes the circle.
        for (int i = 0; i <= quality; i++)
        {
            float degrees = angle / 2f - i * angle / quality;
            vertices.Add(new Vector3(Fan.Rotate(Vector2.UnitY, degrees) * radius, 0f));
        }
    }

    public GameObject? CreateSectorMesh(List<Vector3> points, bool hasInner)
    {
        int n = points.Count;
        if (hasInner)
        {
            // Points per arc: with 32 segments a ring has 67 vertices, so k is 33, the inner arc
            // is 1 to 33 and the outer 34 to 66. Each step joins two neighbours on both arcs with
            // two triangles, the first being 1, 34, 35 and 1, 35, 2. The centre is left out.
            int k = (n - 1) / 2;
            triangles = new int[6 * (k - 1)];
            for (int v = 1, t = 0; v <= k - 1; v++)
            {
                triangles[t++] = v;
                triangles[t++] = v + k;
                triangles[t++] = v + k + 1;
                triangles[t++] = v;
                triangles[t++] = v + k + 1;
                triangles[t++] = v + 1;
            }
        }
        else
        {
            // A fan around vertex 0: 34 vertices give 32 triangles, the last being 0, 32, 33.
            triangles = new int[3 * (n - 2)];
            for (int j = 1, t = 0; j <= n - 2; j++)
            {
                triangles[t++] = 0;
                triangles[t++] = j;
                triangles[t++] = j + 1;
            }
        }
        uvs = new Vector2[n];
        for (int j = 0; j < n; j++)
        {
            uvs[j] = j == 0 ? new Vector2(points[0].X, points[0].Y) : new Vector2(points[j].X, 1f);
        }
        var mesh = new Mesh { Name = "TestMesh", Vertices = points.ToArray(), Triangles = triangles, Uv = uvs };
        ApplyMeshToParticleSystem(mesh);
        if (meshFilter != null && meshRenderer != null)
        {
            meshFilter.Mesh = mesh;
            meshRenderer.Material = m_Material;
            meshRenderer.SortingLayer = "Background";
            meshRenderer.SortingOrder = 1;
            meshRenderer.Enabled = true;
        }
        return sectorObj;
    }

    private void ApplyMeshToParticleSystem(Mesh mesh) =>
        particleSystemA?.Simulation.Shape.SetMesh(mesh.Vertices, mesh.Triangles);

    public void SetBurstParticleCount(int count)
    {
        if (particleSystemA == null)
        {
            return;
        }
        // Earlier bursts are cleared first, otherwise each wave would add its particles to those
        // of the waves before.
        particleSystemA.Simulation.ClearBursts();
        particleSystemA.Simulation.AddBurst(new ParticleBurst(0f, count));
    }

    private void startCheck()
    {
        particleSystemA?.Play();
        if (circleCollider != null)
        {
            circleCollider.Enabled = true;
        }
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || circleCollider == null || !circleCollider.Enabled)
        {
            return;
        }
        // The hole test assumes every ring is the fixed width.
        if (innerRadius > 0f && Vectors.PlanarDistance(other.Transform.Position, Transform.Position) < circleCollider.Radius - RingWidth)
        {
            return;
        }
        DamageLedger.Blame(BossPowerAttackSource);
        other.GetComponent<Player>()?.TakeDamage(2f * damage, Transform.Position);
        // Closing the collider limits each wave to one hit; startCheck opens it again for the
        // next.
        circleCollider.Enabled = false;
    }
}
