namespace Quilla.Pack.Fonts;

/// <summary>
/// The typeface that ships with the game: the TrueType files of content/fonts and the licence they come under,
/// copied as they are into the built-in resources, so that every copy of the game carries both.
/// </summary>
public static class TypefaceFolder
{
    public const string Folder = "fonts";

    /// <summary>The licence that lies beside the faces; a copy of the game may carry them only with it.</summary>
    public const string LicenceFileName = "OFL.txt";

    private static readonly string[] FaceExtensions = [".ttf", ".otf"];

    /// <summary>Writes the faces and the licence when they changed; returns how many files it wrote.</summary>
    public static int Write(ContentTree tree, string output, PackCache cache, ErrorList errors)
    {
        var files = tree.Below(Folder).ToList();
        if (files.Count == 0)
            return 0;
        var faces = files
            .Where(f => f.Folder == Folder && FaceExtensions.Contains(f.Extension))
            .ToList();
        var licence = files.FirstOrDefault(f => f.Path == $"{Folder}/{LicenceFileName}");
        var strays = files.Except(faces).Where(f => f != licence).ToList();
        foreach (var file in strays)
            errors.Add(
                file.Path,
                0,
                $"only typefaces ({string.Join(", ", FaceExtensions)}) and their {LicenceFileName} lie in {Folder}/"
            );
        if (licence is null)
            errors.Add(
                files[0].Path,
                0,
                $"the typefaces' licence {Folder}/{LicenceFileName} is missing: they ship only with it"
            );
        if (strays.Count > 0 || licence is null)
            return 0;

        var hash = new ContentHash().Add($"fonts {PackCache.FormatVersion}");
        foreach (var file in files)
            hash.Add(file);
        var key = hash.Finish();
        var target = Path.Combine(output, OutputLayout.FontFolder);
        if (
            cache.Files.GetValueOrDefault(OutputLayout.FontFolder) == key
            && Directory.Exists(target)
        )
            return 0;
        // Written afresh, so that a face taken out of content/ leaves the game too.
        if (Directory.Exists(target))
            Directory.Delete(target, recursive: true);
        Directory.CreateDirectory(target);
        foreach (var face in faces)
            File.Copy(face.FullPath, Path.Combine(target, face.FileName.ToLowerInvariant()));
        File.Copy(licence.FullPath, Path.Combine(target, LicenceFileName));
        cache.Files[OutputLayout.FontFolder] = key;
        return faces.Count + 1;
    }
}
