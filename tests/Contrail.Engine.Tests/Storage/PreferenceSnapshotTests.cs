/*
 * Checks PreferenceStore.Snapshot, which reads the stored values without taking the folder, even
 * while another store owns it, and gives an empty store when nothing can be read.
 */
using Contrail.Engine.Hosting;
using Contrail.Engine.Platform;
using Contrail.Engine.Storage;

namespace Contrail.Engine.Tests.Storage;

public class PreferenceSnapshotTests
{
    [Fact]
    public void A_snapshot_reads_what_is_stored_beside_an_open_store_and_writes_nothing()
    {
        using var folder = new TempFolder();
        using (var host = new GameHost(new HeadlessBackend(), new HostOptions { DataDirectory = folder.Path }))
        {
            // Saved by the host's disposal, before the folder is opened again.
            host.Preferences.SetInt("settings.windowWidth", 1600);
        }
        // Holds the folder while the snapshot is taken, and must still own it afterwards.
        using var open = PreferenceStore.Open(folder.Path, new EngineLog());
        var snapshot = PreferenceStore.Snapshot(folder.Path);
        Assert.Equal(1600, snapshot.GetInt("settings.windowWidth"));
        Assert.False(snapshot.OwnsFolder);
        Assert.True(open.OwnsFolder);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void A_snapshot_of_nothing_readable_is_empty(string? what)
    {
        using var folder = new TempFolder();
        if (what == "damaged") File.WriteAllText(folder.File("prefs.json"), "{ not json");
        // Null passes no folder at all; "missing" passes one that has no file in it.
        var snapshot = PreferenceStore.Snapshot(what is null ? null : folder.Path);
        Assert.Empty(snapshot.Keys);
    }
}
