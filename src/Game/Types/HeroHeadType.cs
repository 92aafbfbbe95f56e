/// <summary>The hero's head variants (there is no value 2).</summary>
public enum HeroHeadType
{
    Tv1 = 0,
    Tv2 = 1,
    Tv3 = 3,
    Tv4 = 4,
    Human = 10,
    Speaker1 = 20,
    Speaker2 = 21,
    Speaker3 = 22,
    Speaker4 = 23,
    Cctv = 31,
    Camera = 32,
    Robot = 33,
    CameraTitan = 34,
    Fan = 35,
    TrafficLight = 36,
    Helmet = 37,
}
