/*
 * Runs a chain of gates that find each other by object name. OnCreated switches off the collider
 * of all but gate "0"; OnFirstFrame looks up the following gate and the map's radar and loads the
 * material to paint with; OnTriggerEntered hands over by changing the next gate's material and
 * collider. Names must therefore be consecutive numbers, since a gap ends the chain.
 */
using System.Globalization;
using Zanterra.Platform.Audio;
using Zanterra.Platform.Engine;
using Zanterra.Platform.Physics;
using Zanterra.Platform.Render;

namespace Zanterra.Race;

/// <summary>What a track map shows as the next checkpoint; the map's radar implements it.</summary>
public interface ICheckpointRadar
{
    void SetCurrentCheckpoint(GameObject checkpoint);
}

/// <summary>
/// One gate of a numbered checkpoint chain (objects "0", "1", "2", …): only the next gate is live; passing it
/// lights the one after (red when that is the last), moves the map's target on, plays its sound and removes itself.
/// The last gate is tagged "FinishLine".
/// </summary>
public sealed class CheckpointGate : Component
{
    public const string ActiveMaterial = "checkPointActive", LastMaterial = "CPRed", MapName = "Map", FinishTag = "FinishLine";
    public const float RemoveAfterSeconds = 3f;

    private AudioSource? sound;
    private BoxCollider? ownCollider;
    private MeshRenderer? ownRenderer;
    private MeshRenderer? nextRenderer;
    private BoxCollider? nextCollider;
    private GameObject? next;
    private Material? activeMaterial, lastMaterial;
    private ICheckpointRadar? radar;
    private bool isLast, nextIsLast, passed;

    protected internal override void OnCreated()
    {
        sound = GetComponent<AudioSource>();
        if (sound is not null) sound.PlayOnEnable = false;
        ownCollider = GetComponent<BoxCollider>();
        ownRenderer = GetComponent<MeshRenderer>();
        // A gate other than "0" stays untouchable until the gate before it switches this collider
        // back on.
        if (GameObject.Name != "0" && ownCollider is not null) ownCollider.Enabled = false;
    }

    protected internal override void OnFirstFrame()
    {
        radar = FindRadar(GameObject.Scene.FindAnywhere(MapName));
        // NumberStyles.None accepts digits only, so names such as "-1" or " 3" fail here, as does
        // a number too large for an int.
        if (!int.TryParse(GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            Game.Log.Warning($"Checkpoint '{GameObject.Name}' is not numbered; it ends the chain.");
            // A negative number fails both checks below, so no neighbour is searched for and the
            // gate is treated as the last.
            number = -2;
        }
        next = number >= 0 ? FindNumbered(number + 1) : null;
        if (next is not null)
        {
            nextRenderer = next.GetComponent<MeshRenderer>();
            nextCollider = next.GetComponent<BoxCollider>();
            activeMaterial = Game.Resources.Load<Material>(ActiveMaterial);
        }
        else
        {
            isLast = true;
            GameObject.Tag = FinishTag;
        }
        // Looks two ahead to learn whether the next gate ends the chain: with gates 0 to 3, gate 2
        // finds no "4" and will paint gate 3 with LastMaterial.
        if (number >= 0 && FindNumbered(number + 2) is null)
        {
            nextIsLast = true;
            lastMaterial = Game.Resources.Load<Material>(LastMaterial);
        }
    }

    protected internal override void OnTriggerEntered(Collider other)
    {
        // The object outlives its passing by RemoveAfterSeconds, so this guard keeps a further
        // trigger event from repeating the hand-over.
        if (passed) return;
        passed = true;
        if (!isLast && next is not null)
        {
            var material = nextIsLast ? lastMaterial : activeMaterial;
            if (nextRenderer is not null && material is not null) nextRenderer.Material = material;
            radar?.SetCurrentCheckpoint(next);
            sound?.Play();
            if (nextCollider is not null) nextCollider.Enabled = true;
        }
        // The gate vanishes at once, but its object is destroyed later so that the sound it has
        // just started can play on.
        if (ownCollider is not null) ownCollider.Enabled = false;
        if (ownRenderer is not null) ownRenderer.Enabled = false;
        Game.Destroy(GameObject, RemoveAfterSeconds);
    }

    private GameObject? FindNumbered(int number) =>
        GameObject.Scene.FindAnywhere(number.ToString(CultureInfo.InvariantCulture));

    private static ICheckpointRadar? FindRadar(GameObject? map)
    {
        if (map is null) return null;
        var found = new List<ICheckpointRadar>();
        // Inactive children are searched too, so a radar hidden at the start is still found; if
        // there are several, the first is used.
        map.GetComponentsInChildren(found, includeInactive: true);
        return found.Count > 0 ? found[0] : null;
    }
}
