using Zanterra.Platform.Engine;
using Zanterra.Platform.Settings;

namespace Zanterra.Authoring;

/// <summary>
/// Stores and restores a pose of this object and its children, measured from the first grid slot (the first child
/// of the sibling "RaceTrackPositions"), in a small text file in the game's data folder. The pose is loaded before
/// the first frame; <see cref="WriteString"/> saves the current one. A missing, unreadable or malformed file is
/// reported in the log and changes nothing.
/// </summary>
public sealed class ChildPoseStore : Component
{
    public const string DefaultFileName = "aniPos.txt";
    public const string PositionsName = "RaceTrackPositions";

    /// <summary>The animated root: this component's own object.</summary>
    public GameObject? AnimationParent;
    public Transform? FirstPostion;
    /// <summary>The pose file's name inside the data folder.</summary>
    public string FileName = DefaultFileName;
    /// <summary>The folder the file lives in; null for the game's data folder.</summary>
    public string? DataFolderPath;

    protected internal override void OnFirstFrame() => Load();

    /// <summary>The file's full path, or null (logged) when the name would lead outside the data folder.</summary>
    public string? FilePath
    {
        get
        {
            string folder = Path.GetFullPath(DataFolderPath ?? DataFolder.Resolve(Environment.GetCommandLineArgs()));
            string full = Path.GetFullPath(Path.Combine(folder, FileName));
            string inside = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
            if (FileName.Length > 0 && full.StartsWith(inside, StringComparison.Ordinal)) return full;
            Game.Log.Error($"{nameof(ChildPoseStore)} on '{Name}': the pose file name \"{FileName}\" leads outside {folder}; it is not used.");
            return null;
        }
    }

    /// <summary>Saves the root's and each child's pose relative to the first grid slot; leaves the root detached.</summary>
    public bool WriteString()
    {
        if (!Resolve()) return false;
        string? path = FilePath;
        if (path is null) return false;

        var root = AnimationParent!;
        root.SetParent(FirstPostion!.GameObject);
        var poses = new List<LocalPose> { PoseOf(root.Transform) };
        foreach (var child in root.Children) poses.Add(PoseOf(child.Transform));
        root.SetParent(null);

        string? text = PoseFile.Format(poses, out string? error);
        if (text is null)
        {
            Game.Log.Error($"{nameof(ChildPoseStore)} on '{Name}': the pose was not saved: {error}.");
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Write beside the file and swap, so a failed write never leaves half a pose behind.
            string temporary = path + ".tmp";
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Game.Log.Error($"{nameof(ChildPoseStore)} on '{Name}': could not write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Puts the root and its children in the stored pose, then hangs the root under the grid's parent.</summary>
    public bool Load()
    {
        if (!Resolve()) return false;
        string? path = FilePath;
        if (path is null) return false;
        if (!File.Exists(path))
        {
            Game.Log.Info($"{nameof(ChildPoseStore)} on '{Name}': no stored pose at {path} yet.");
            return false;
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Game.Log.Warning($"{nameof(ChildPoseStore)} on '{Name}': could not read {path}: {e.Message}");
            return false;
        }
        if (!PoseFile.TryParse(text, out var poses, out string? error))
        {
            Game.Log.Warning($"{nameof(ChildPoseStore)} on '{Name}': the pose file {path} is malformed ({error}); nothing was moved.");
            return false;
        }

        var root = AnimationParent!;
        root.SetParent(FirstPostion!.GameObject);
        Apply(root.Transform, poses[0]);
        var children = root.Children;
        for (int n = 0; n + 1 < poses.Count && n < children.Count; n++) Apply(children[n].Transform, poses[n + 1]);
        root.SetParent(FirstPostion.Parent?.Parent?.GameObject);
        return true;
    }

    private bool Resolve()
    {
        AnimationParent ??= GameObject;
        if (FirstPostion is null || FirstPostion.GameObject.IsDestroyed)
        {
            var parent = GameObject.Parent;
            var positions = parent is not null ? parent.FindChild(PositionsName) : GameObject.Scene.Find(PositionsName);
            FirstPostion = positions is { Children.Count: > 0 } ? positions.Children[0].Transform : null;
        }
        if (FirstPostion is not null) return true;
        Game.Log.Warning($"{nameof(ChildPoseStore)} on '{Name}': no first position under a sibling \"{PositionsName}\"; the pose was left alone.");
        return false;
    }

    private static LocalPose PoseOf(Transform t) => new(t.LocalPosition, t.LocalEulerAngles);

    private static void Apply(Transform t, LocalPose pose)
    {
        t.LocalPosition = pose.Position;
        t.LocalEulerAngles = pose.EulerDegrees;
    }
}
