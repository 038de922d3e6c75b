/*
 * Selects the callback in which PoolRegister fills its pools; None leaves it to an explicit
 * RegisterPools call.
 */
namespace Vela.Pooling;

public enum StartupPoolMode { None = 0, Awake = 1, Start = 2 }
