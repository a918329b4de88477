using Quillow.Desktop.Host;

namespace Quillow.Desktop.Tests.Host;

public class PhysicsWarmUpTests
{
    /// <summary>The warm-up is only worth its thread if the truck really lands and drives, touching the wheel and contact code.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void Truck_DrivesAway_InTheWarmUpsOwnRuntime(int truck)
    {
        float travelled = PhysicsWarmUp.Run(truck);
        Assert.InRange(travelled, 0.5f, 40f);
    }
}
