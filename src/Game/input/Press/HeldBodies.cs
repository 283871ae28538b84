/// <summary>
/// The 2D bodies of a held object, kept kinematic while it is held so neither gravity nor a joint moves it away
/// from the pointer, and each given back the kind it had before at the release. The bodies visited are those on
/// the object, then those on its active children, each once.
/// </summary>
public sealed class HeldBodies
{
    readonly List<RigidBody2D> wereKinematic = new();
    readonly List<RigidBody2D> wereDynamic = new();
    readonly List<RigidBody2D> visit = new();
    readonly List<RigidBody2D> found = new();

    /// <summary>Whether some body is held now.</summary>
    public bool holding => wereKinematic.Count + wereDynamic.Count > 0;

    /// <summary>Makes every body of <paramref name="obj"/> kinematic, remembering which were not.</summary>
    public void Hold(SceneObject obj)
    {
        visit.Clear();
        obj.GetComponents(visit);
        for (int i = 0; i < obj.transform.childCount; i++)
        {
            var child = obj.transform.GetChild(i).sceneObject;
            if (!child.activeInHierarchy) continue;
            child.GetComponents(found);
            foreach (var b in found) if (!visit.Contains(b)) visit.Add(b);
        }
        found.Clear();
        foreach (var body in visit)
        {
            if (body == null) continue;
            if (body.isKinematic)
            {
                if (!wereDynamic.Contains(body) && !wereKinematic.Contains(body)) wereKinematic.Add(body);
            }
            else if (!wereDynamic.Contains(body)) wereDynamic.Add(body);
            body.isKinematic = true;
        }
        visit.Clear();
    }

    /// <summary>Gives every held body back its kind (bodies since destroyed are skipped) and forgets them.</summary>
    /// <param name="still">Whether the bodies made dynamic again start at rest, so they fall from where they were put.</param>
    public void Release(bool still = false)
    {
        foreach (var body in wereKinematic) if (body != null) body.isKinematic = true;
        foreach (var body in wereDynamic)
        {
            if (body == null) continue;
            body.isKinematic = false;
            if (!still) continue;
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0f;
        }
        wereKinematic.Clear();
        wereDynamic.Clear();
    }
}
