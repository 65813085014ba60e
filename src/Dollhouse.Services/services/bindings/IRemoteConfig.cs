using Vantoro.Services.Functional;

namespace Vantoro.Services.Bindings
{
    /// <summary>Typed settings by key: the shipped defaults, overridden by the remote values once active.</summary>
    public interface IRemoteConfig
    {
        RemoteValue<string> string_ { get; }
        RemoteValue<bool> bool_ { get; }
        RemoteValue<long> long_ { get; }
        bool remoteFetched { get; }
        RemoteConfig.ConfigDefaults defaultValues { get; }
        IFuture<Unit> initialized { get; }
    }
}
