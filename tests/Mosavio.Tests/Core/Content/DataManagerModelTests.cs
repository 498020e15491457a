/*
 * Checks how DataManager fetches a voxel model: where it is parsed, what is cached and what a
 * second request costs. The importer's log line serves as a probe, since NoteRead queues the id of
 * the thread that logged it. Model asks and steps frames until the answer comes, and the test
 * compares the queued ids with its own thread.
 */
using System.Collections.Concurrent;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Serialization;
using Mosavio.Engine.Core;
using Mosavio.Tests.Workbook.Voxel;

namespace Mosavio.Tests.Core.Content;

public sealed class DataManagerModelTests : IDisposable
{
    private static readonly ImageInfo s_chick = new() { Id = "chick", Url = "pictures/animals/chick.png" };
    private const string MODEL_URL = "pictures/animals/chick.png.vox";

    private readonly ContentTestBed m_bed = new();
    private readonly ConcurrentQueue<int> m_readThreads = new();

    /// <summary>
    /// MessageLogged is a static event, so Dispose has to unsubscribe, or this instance would go on
    /// receiving lines logged by later tests.
    /// </summary>
    public DataManagerModelTests() => Log.MessageLogged += NoteRead;

    public void Dispose()
    {
        Log.MessageLogged -= NoteRead;
        m_bed.Dispose();
    }

    // Every model read logs its grid size, on the thread that reads.
    private void NoteRead(LogLevel level, string message)
    {
        // Other log lines are ignored. The size is part of the match, so the test's model must
        // stay 3x3x3 for its reads to be counted.
        if (message.StartsWith("[MVImporter] Voxel Size 3x3x3", StringComparison.Ordinal))
            m_readThreads.Enqueue(Environment.CurrentManagedThreadId);
    }

    private (bool Ok, CashImage3D? Record) Model()
    {
        var answer = new Answer<(bool, CashImage3D?)>();
        m_bed.Data.GetImageAsset3D(s_chick, (ok, record) => answer.Set((ok, record)));
        m_bed.StepUntil(answer);
        return answer.Value;
    }

    [Fact]
    public void ADownloadedModelIsReadOnceOffTheMainThreadCachedAndKeptWithItsRecord()
    {
        byte[] vox = VoxFile.Solid(3, 3, 3, 1);
        m_bed.ServePicture(MODEL_URL, vox);
        int mainThread = Environment.CurrentManagedThreadId;

        var (ok, record) = Model();

        Assert.True(ok);
        Assert.Equal((3, 3, 3), (record!.Model!.sizeX, record.Model.sizeY, record.Model.sizeZ));
        Assert.NotEqual(mainThread, Assert.Single(m_readThreads));
        Assert.Equal(vox, Serializer.LoadFromFile<CashImage3D>(AppPathsConfig.DownloadsPath + "chick.png.vox")!.vox);

        var (cachedOk, cached) = Model();

        Assert.True(cachedOk);
        Assert.NotNull(cached!.Model);
        // The cached answer parses the stored bytes again, so there are two reads but one request.
        Assert.Equal(2, m_readThreads.Count);
        Assert.DoesNotContain(mainThread, m_readThreads);
        Assert.Equal(1, m_bed.RequestsFor(MODEL_URL));
    }
}
