using System.Numerics;
using Quilla.Engine;

/// <summary>Clone-and-parent helpers and folder listings for tools.</summary>
public static class myHelp
{
    private const string BadPath = "目标路径不对";
    private static readonly string[] SkippedMarkers = [".DS_Store", ".meta"];

    /// <summary>A clone under parent with the template's local placement; null, with an error, when either is missing.</summary>
    public static SceneObject? CloneAndSetParent(SceneObject? template, Transform? parent)
    {
        if (template is null)
        {
            Log.Error("CloneTarget为空");
            return null;
        }
        if (parent is null)
        {
            Log.Error("parent为空");
            return null;
        }
        return SceneObject.Instantiate(template, parent);
    }

    /// <summary>A clone made at a world pose, moved under parent, then given its local scale and position.</summary>
    public static SceneObject CloneAndSetParent(
        SceneObject template,
        Transform parent,
        Vector3 position,
        Quaternion rotation,
        Vector3 scale
    )
    {
        var clone = SceneObject.Instantiate(template);
        clone.Transform.Position = position;
        clone.Transform.Rotation = rotation;
        clone.Transform.SetParent(parent, keepWorld: true);
        clone.Transform.LocalScale = scale;
        clone.Transform.LocalPosition = position;
        return clone;
    }

    /// <summary>Destroys every child at once.</summary>
    public static void ClearChildsImmediate(SceneObject? sceneObject)
    {
        if (sceneObject is null)
            return;
        for (var i = sceneObject.Transform.ChildCount; i > 0; i--)
            SceneObject.DestroyImmediate(sceneObject.Transform.GetChild(0).SceneObject);
    }

    /// <summary>The folder's own files, then each subfolder's whole subtree; tool side files are left out.</summary>
    public static List<string> GetAllFile(string? sourcePath)
    {
        var files = new List<string>();
        if (!IsFolder(sourcePath))
            return files;
        files.AddRange(Directory.GetFiles(sourcePath!, "*.*"));
        foreach (var folder in Directory.GetDirectories(sourcePath!))
            files.AddRange(Directory.GetFiles(folder, "*.*", SearchOption.AllDirectories));
        files.RemoveAll(f => SkippedMarkers.Any(m => f.Contains(m, StringComparison.Ordinal)));
        return files;
    }

    public static List<string> GetAllDirectory(string? sourcePath) =>
        IsFolder(sourcePath) ? [.. Directory.GetDirectories(sourcePath!)] : [];

    /// <summary>The full path of the first file of exactly that name, or the empty text.</summary>
    public static string FindAndGetFilePath(string? fileName, string? sourcePath)
    {
        if (string.IsNullOrEmpty(fileName) || !IsFolder(sourcePath))
            return "";
        var own = Directory
            .GetFiles(sourcePath!)
            .FirstOrDefault(f => Path.GetFileName(f) == fileName);
        if (own is not null)
            return own;
        foreach (var folder in Directory.GetDirectories(sourcePath!))
        {
            var found = Directory
                .GetFiles(folder, "*", SearchOption.AllDirectories)
                .FirstOrDefault(f => Path.GetFileName(f) == fileName);
            if (found is not null)
                return found;
        }
        return "";
    }

    /// <summary>Writes the text and a line end into path/lower-cased name, replacing an earlier file.</summary>
    public static void CreateFile(string path, string fileName, string info)
    {
        Directory.CreateDirectory(path);
        File.WriteAllText(path + "/" + fileName.ToLowerInvariant(), info + Environment.NewLine);
    }

    /// <summary>The path with slashes only and without the given data folder in front.</summary>
    public static string GetAssetRelativePathFormFullPath(string fullPath, string dataFolder) =>
        fullPath.Replace('\\', '/').Replace(dataFolder.Replace('\\', '/') + "/", "");

    private static bool IsFolder(string? path)
    {
        if (!string.IsNullOrEmpty(path) && Directory.Exists(path))
            return true;
        Log.Info(BadPath);
        return false;
    }
}
