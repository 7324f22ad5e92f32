namespace Ravelmark.Services.Tests;

/// <summary>One services process for the suite's run against it (each test signs in players of its own).</summary>
public sealed class ServicesFixture : IAsyncLifetime
{
    public ServicesProcess Process { get; private set; } = null!;
    public async Task InitializeAsync() => Process = await ServicesProcess.StartAsync();
    public async Task DisposeAsync() => await Process.DisposeAsync();
}

/// <summary>The contract against the services process.</summary>
public sealed class ServicesProcessContract(ServicesFixture fixture) : OnlineContract, IClassFixture<ServicesFixture>
{
    protected override IBackend B => fixture.Process;
}

/// <summary>The contract against the in-memory double.</summary>
public sealed class DoubleContract : OnlineContract
{
    private readonly DoubleBackend _backend = new();
    protected override IBackend B => _backend;
}
