/*
 * Chooses whether an image's fill amount crops its width, its height, its swept angle or nothing.
 */
namespace Stompolis.Engine;

public enum FillMethod { None, Horizontal, Vertical, Radial }
