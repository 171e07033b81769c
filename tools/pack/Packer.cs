/*
 * Brings an output folder up to date with a content folder, repacking only bundles whose input
 * hash changed or whose file is gone, unless forced. Run holds the output's lock while it plans
 * jobs, packs the stale ones in parallel, deletes recorded bundles that have no job any more, and
 * then turns to pictures, typeface, manifest and built-in list. These steps share one PackCache,
 * updated in memory and saved at the end. Content problems gather in one ErrorList, and any of
 * them holds back the manifest.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Quilla.Engine.Assets;
using Quilla.Pack.Bundles;
using Quilla.Pack.Checks;
using Quilla.Pack.Fonts;

namespace Quilla.Pack;

/// <summary>One run of the packer: plans the bundles, packs those whose inputs changed, then the typeface and the manifest.</summary>
public sealed class Packer(CheckerRegistry checkers)
{
    /// <summary>How long a run waits for another run on the same output; a full pack takes seconds.</summary>
    private static readonly TimeSpan LockTimeout = TimeSpan.FromMinutes(5);

    public PackResult Run(PackOptions options)
    {
        var clock = Stopwatch.StartNew();
        var errors = new ErrorList();
        var output = Path.GetFullPath(options.OutputDir);
        var tree = ContentTree.Scan(options.ContentDir);
        // Tested before the lock is taken, because Acquire already creates a folder below the
        // output.
        if (IsInside(output, tree.Root))
            throw new ArgumentException(
                $"the output folder {output} lies inside the content folder"
            );

        // Held until Run returns or throws. The cache must be read after this point: a run that
        // had to wait then sees the hashes the other run saved.
        using var exclusive = OutputLock.Acquire(output, LockTimeout);
        var cachePath = Path.Combine(output, OutputLayout.CachePath);
        var cache = options.Force ? new PackCache() : PackCache.Load(cachePath);
        var settings = LoadSettings(tree, errors);
        var jobs = new JobPlanner(checkers, options.Parallelism).Plan(tree, errors);

        var stale = jobs.Where(j => !IsCurrent(j, cache, output)).ToList();
        // Workers collect records here because the cache's SortedDictionary does not support
        // concurrent writes. Names cannot collide, since the planner leaves out clashing jobs.
        var written = new ConcurrentDictionary<string, BundleRecord>();
        Parallel.ForEach(
            stale,
            new ParallelOptions { MaxDegreeOfParallelism = options.Parallelism },
            job =>
            {
                // A failed job yields null and gets no record, so the cache keeps the old entry,
                // if any, and the job is tried again next run.
                if (Produce(job, errors) is { } entries)
                    written[job.Name] = BundleWriter.Write(
                        Path.Combine(output, OutputLayout.BundlePath(job.Name)),
                        entries,
                        job.InputHash
                    );
            }
        );
        var changed = written.Count;
        foreach (var (name, record) in written)
            cache.Bundles[name] = record;

        var planned = jobs.Select(j => j.Name).ToHashSet(StringComparer.Ordinal);
        var removed = 0;
        // The keys are copied to a list first because the loop removes from the dictionary it
        // would otherwise be enumerating.
        foreach (var name in cache.Bundles.Keys.Where(n => !planned.Contains(n)).ToList())
        {
            Delete(Path.Combine(output, OutputLayout.BundlePath(name)));
            cache.Bundles.Remove(name);
            removed++;
        }

        // If the writer throws, the addition never completes and the count stays as it was.
        errors.Try(() => changed += Art.PictureWriter.Write(tree, output, cache, errors));

        changed += TypefaceFolder.Write(tree, output, cache, errors);

        // The manifest must describe a complete set. Without errors, each planned bundle has a
        // record, either from this run or from the cache.
        if (!errors.Any && settings is not null)
        {
            var current = cache
                .Bundles.Where(b => planned.Contains(b.Key))
                .ToDictionary(b => b.Key, b => b.Value);
            errors.Try(() => changed += WriteManifest(settings, current, output, cache));
            errors.Try(() => changed += WriteBuiltIn(settings, current, output, cache));
        }

        // Saved after the outputs are written: a run that throws earlier leaves the old cache on
        // disk, so its bundles count as stale again rather than as done.
        if (changed > 0 || removed > 0 || options.Force)
            cache.Save(cachePath);
        // Failed jobs are neither packed nor unchanged: 10 jobs with 4 stale and 1 failure give 3
        // packed and 6 unchanged. If changed has reached 5 by then, 2 other files were written.
        return new PackResult(
            errors.All,
            written.Count,
            jobs.Count - stale.Count,
            removed,
            changed - written.Count,
            clock.Elapsed
        );
    }

    /// <summary>
    /// Answers null, with the error noted, when the settings file is missing. Run still packs the
    /// bundles then and skips only the manifest and built-in list.
    /// </summary>
    private static BundleGroups? LoadSettings(ContentTree tree, ErrorList errors)
    {
        var file = tree.Files.FirstOrDefault(f => f.Path == BundleGroups.FileName);
        if (file is null)
        {
            errors.Add(
                BundleGroups.FileName,
                0,
                "the bundle settings are missing: they name the manifest's groups"
            );
            return null;
        }
        BundleGroups? settings = null;
        errors.Try(() => settings = BundleGroups.Parse(file.ReadText()));
        return settings;
    }

    /// <summary>
    /// The hash alone is not enough: a bundle deleted by hand still has its record, so the file
    /// must exist too.
    /// </summary>
    private static bool IsCurrent(BundleJob job, PackCache cache, string output) =>
        cache.Bundles.TryGetValue(job.Name, out var record)
        && record.InputHash == job.InputHash
        && File.Exists(Path.Combine(output, OutputLayout.BundlePath(job.Name)));

    /// <summary>
    /// Turns content failures into listed errors so that the other jobs go on; null means nothing
    /// may be written for this job.
    /// </summary>
    private static IReadOnlyList<BundleEntry>? Produce(BundleJob job, ErrorList errors)
    {
        try
        {
            return job.Produce();
        }
        catch (ContentErrorException e)
        {
            errors.Add(e.Error);
        }
        catch (AggregateException e)
        {
            // Parallel work can nest aggregates, so they are flattened to report each cause. A
            // cause that names no file of its own is put down to the job's source.
            foreach (var inner in e.Flatten().InnerExceptions)
            {
                if (inner is ContentErrorException content)
                    errors.Add(content.Error);
                else
                    errors.Add(
                        job.Source,
                        0,
                        $"packing bundle \"{job.Name}\" failed: {inner.Message}"
                    );
            }
        }
        return null;
    }

    /// <summary>
    /// Answers how many files were written. The manifest itself goes last, so a throw in an earlier
    /// step leaves the previous one in place.
    /// </summary>
    private static int WriteManifest(
        BundleGroups settings,
        IReadOnlyDictionary<string, BundleRecord> bundles,
        string output,
        PackCache cache
    )
    {
        var text = ManifestWriter.Build(settings, bundles);
        var changed = ServerTree.Write(settings, text, output, cache);
        changed += WriteIfChanged(
            BuildSettingsWriter.SettingsPath,
            BuildSettingsWriter.Build(settings, bundles.Keys),
            output,
            cache
        );
        return changed + WriteIfChanged(OutputLayout.ManifestPath, text + "\n", output, cache);
    }

    /// <summary>
    /// The key is both the path below the output and the cache key. Answers 1 when written and 0
    /// when the hash matches and the file exists, so callers can add up the results.
    /// </summary>
    private static int WriteIfChanged(string key, string text, string output, PackCache cache)
    {
        var hash = new ContentHash().Add(text).Finish();
        var path = Path.Combine(output, key);
        if (cache.Files.GetValueOrDefault(key) == hash && File.Exists(path))
            return 0;
        WriteAtomically(path, System.Text.Encoding.UTF8.GetBytes(text));
        cache.Files[key] = hash;
        return 1;
    }

    /// <summary>
    /// Lists the bundles that the app carries built in, which it reads from the initial package, and drops the
    /// copies of them that earlier builds kept beside the list.
    /// </summary>
    private static int WriteBuiltIn(
        BundleGroups settings,
        IReadOnlyDictionary<string, BundleRecord> bundles,
        string output,
        PackCache cache
    )
    {
        // Checked before anything is written, so an unknown name leaves the old list untouched.
        foreach (var (bundle, line) in settings.BuiltIn)
            if (!bundles.ContainsKey(bundle))
                throw new ContentErrorException(
                    BundleGroups.FileName,
                    line,
                    $"built-in bundle \"{bundle}\" is not made by any content folder"
                );
        var changed = WriteIfChanged(
            $"{OutputLayout.BuiltIn}/{BuiltInResources.BundleListPath}",
            string.Concat(settings.BuiltIn.Select(b => b.Bundle + "\n")),
            output,
            cache
        );
        foreach (
            var key in cache
                .Files.Keys.Where(k =>
                    k.StartsWith(OutputLayout.BuiltIn + "/", StringComparison.Ordinal)
                    && k.EndsWith(OutputLayout.BundleEnding, StringComparison.Ordinal)
                )
                .ToList()
        )
        {
            Delete(Path.Combine(output, key));
            cache.Files.Remove(key);
            changed++;
        }
        return changed;
    }

    /// <summary>
    /// The temporary file lies beside its target, so the move is a rename within one folder and a
    /// reader never meets a half-written file.
    /// </summary>
    internal static void WriteAtomically(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path + ".tmp", bytes);
        File.Move(path + ".tmp", path, overwrite: true);
    }

    /// <summary>
    /// The check also covers a missing parent folder, for which File.Delete would throw.
    /// </summary>
    private static void Delete(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
    }

    /// <summary>
    /// The separator added to both sides keeps "/a/content-out" from counting as inside
    /// "/a/content", while the content folder itself does count.
    /// </summary>
    private static bool IsInside(string path, string folder) =>
        (path + Path.DirectorySeparatorChar).StartsWith(
            folder + Path.DirectorySeparatorChar,
            StringComparison.Ordinal
        );
}
