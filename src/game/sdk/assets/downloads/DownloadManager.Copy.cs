namespace KestSDK.Asset;

public sealed partial class DownloadManager
{
    /// <summary>
    /// Copies bundles ("ui/common" for ui/common.hw) from the app's built-in files into a folder, side by side.
    /// <paramref name="onError"/> hears of each failed copy; <paramref name="onComplete"/> runs once after the last.
    /// </summary>
    public void CopyBundleToDownloadFolder(
        string sourceFolderName,
        string desFolderName,
        IReadOnlyList<string> fileNames,
        Action? onComplete,
        Action<Exception>? onError,
        bool clearDir
    )
    {
        DebugUtil.Log("desFolderName--------->" + desFolderName);
        if (clearDir && Directory.Exists(desFolderName))
        {
            DebugUtil.Log("desFolderName--------存在->" + desFolderName);
            AssetUtils.Empty(desFolderName);
        }
        if (fileNames.Count == 0)
        {
            onComplete?.Invoke();
            return;
        }
        var ended = 0;
        void OneEnded()
        {
            if (++ended == fileNames.Count)
                onComplete?.Invoke();
        }
        foreach (var name in fileNames)
        {
            var source = $"{sourceFolderName}/{name}{Quilla.Engine.Assets.AssetPath.BundleEnding}";
            DebugUtil.Log("开始拷贝：" + source);
            AssetRoutines.Start(SubCopy(name, source, desFolderName, OneEnded, onError));
        }
    }

    /// <summary>Copies one bundle; a reader never sees a half-written file at the destination.</summary>
    public IEnumerator<object?> SubCopy(
        string fileName,
        string filePath,
        string desFolderName,
        Action onComlete,
        Action<Exception>? onError
    )
    {
        try
        {
            if (!File.Exists(filePath))
            {
                Quilla.Engine.Log.Warning(
                    $"The bundle {filePath} could not be copied: it is missing"
                );
                onError?.Invoke(new FileNotFoundException($"{filePath} is missing", filePath));
                yield break;
            }
            var destination =
                $"{desFolderName}/{fileName}{Quilla.Engine.Assets.AssetPath.BundleEnding}";
            var temp = destination + ".copy";
            try
            {
                FilePathTools.CreateFolderByFilePath(destination);
                // The system copies the file: read whole into memory, the initial package (some 70 MB, every bundle
                // in the same frame) went through the collector's large objects after each update.
                File.Copy(filePath, temp, overwrite: true);
                // Pictures read from the bundle this replaces may still be read again from it in this run.
                Quilla.Engine.Assets.Bundle.ReplaceFile(temp, destination);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Quilla.Engine.Log.Warning(
                    $"The bundle {filePath} could not be copied to {destination}: {e.Message}"
                );
                TryDeleteFile(temp);
                onError?.Invoke(e);
                yield break;
            }
            yield return null;
        }
        finally
        {
            onComlete();
        }
    }

    private static void TryDeleteFile(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quilla.Engine.Log.Warning($"The partial copy {path} could not be deleted: {e.Message}");
        }
    }
}
