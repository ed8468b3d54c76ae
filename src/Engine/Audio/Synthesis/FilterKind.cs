/*
 * Selects which StateVariableFilter output Process returns; None passes input through.
 */
namespace Tarnwick.Engine.Audio.Synthesis;

public enum FilterKind
{
    None,
    LowPass,
    HighPass,
    BandPass,
}
